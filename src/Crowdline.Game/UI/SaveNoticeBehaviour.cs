using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Content;
using Crowdline.Game.Platform;

namespace Crowdline.Game.UI;

/// <summary>
/// A small line under the level number while the progress cannot be written (the record is kept in
/// memory and the save retried); it goes once a save succeeds.
/// </summary>
public sealed class SaveNoticeBehaviour : Behaviour
{
    public const string NotSavedText = "Progress not saved — retrying";

    public Label label;

    /// <summary>The notice on the screen canvas, hidden until a save fails.</summary>
    public static SaveNoticeBehaviour Build(Transform canvas)
    {
        var text = SceneUi.Text("SaveNotice", canvas, NotSavedText, new Vector2(0.5f, 1f), new Vector2(900f, 70f), 42f,
            new Color(1f, 0.7f, 0.35f), new Vector2(0f, -225f));
        text.enabled = false;
        var notice = text.gameObject.AddComponent<SaveNoticeBehaviour>();
        notice.label = text;
        return notice;
    }

    protected override void Update()
    {
        bool show = GameServices.current?.saveStore.unsaved == true;
        if (IsAlive(label) && label.enabled != show) label.enabled = show;
    }
}
