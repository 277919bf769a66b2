using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Platform;
using Crowdline.Game.UI.Screens;

namespace Crowdline.Game.UI;

/// <summary>
/// A small line under the level number while the progress cannot be written (the record is kept in
/// memory and the save retried); it goes once a save succeeds.
/// </summary>
public sealed class SaveNoticeBehaviour : Behaviour
{
    public const string NotSavedText = "Progress not saved — retrying";

    public GameObject panel;
    public Label label;

    /// <summary>The notice on the screen canvas: a dark pill with the line, hidden until a save fails.</summary>
    public static SaveNoticeBehaviour Build(Transform canvas)
    {
        var holder = SceneUi.Element("SaveNotice", canvas, new Vector2(0.5f, 1f), new Vector2(760f, 76f), new Vector2(0f, -228f));
        var back = SceneUi.Element("Panel", holder.transform, new Vector2(0.5f, 0.5f), new Vector2(760f, 76f));
        var image = back.gameObject.AddComponent<Image>();
        image.color = new Color(0.12f, 0.08f, 0.05f, 0.72f);
        image.cornerRadius = 38f;
        var text = SceneUi.Text("Text", back.transform, NotSavedText, new Vector2(0.5f, 0.5f), new Vector2(740f, 70f), 42f, new Color(1f, 0.72f, 0.35f));
        back.gameObject.SetActive(false);
        var notice = holder.gameObject.AddComponent<SaveNoticeBehaviour>();
        notice.panel = back.gameObject;
        notice.label = text;
        return notice;
    }

    protected override void Update()
    {
        bool show = GameServices.current?.saveStore.unsaved == true;
        if (IsAlive(panel) && panel.activeSelf != show) panel.SetActive(show);
    }
}
