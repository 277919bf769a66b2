using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Content;
using Crowdline.Game.Flow;

namespace Crowdline.Game.UI;

/// <summary>
/// The game scene's start prompt, message line, reminder sign and the small scene-wide
/// managers. Built onto the menu canvas ("Menu"/"MenuCanvas"); the reminder sign rides on the crowd's
/// count label.
/// </summary>
public static class GameHud
{
    public const string TapToPlayText = "TAP TO PLAY";
    static readonly Vector2 Middle = new(0.5f, 0.5f);
    static readonly Color PlusColor = new(0.4f, 1f, 0.45f);

    public static void Build(Transform countLabel)
    {
        var canvas = GameObject.Find("Menu")?.transform.Find("MenuCanvas");
        if (canvas is null)
        {
            Log.Error("game scene: no \"Menu\"/\"MenuCanvas\"; the start prompt and the messages are missing");
            return;
        }
        if (canvas.gameObject.GetComponent<EventSystem>() is null && canvas.gameObject.scene?.FindObjectOfType<EventSystem>() is null)
            canvas.gameObject.AddComponent<EventSystem>();
        BuildStartPrompt(canvas);
        BuildMessageLine(canvas);
        BuildRemindSign(countLabel, canvas);
        new GameObject("FailEventManager").AddComponent<FailEventManager>();
        new GameObject("PrefabManager").AddComponent<PrefabManager>().dollarPrefab = DollarTemplate.Build();
        new GameObject("ColliderManager").AddComponent<ColliderManager>();
    }

    // The prompt sits in the lower part of the screen, where the start tap counts.
    static void BuildStartPrompt(Transform canvas)
    {
        var label = SceneUi.Text("TapToPlay", canvas, TapToPlayText, new Vector2(0.5f, 0.3f), new Vector2(900f, 160f), 96f, Color.white);
        label.gameObject.AddComponent<playButton>();
        label.transform.DOScale(1.08f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    static void BuildMessageLine(Transform canvas)
    {
        var label = SceneUi.Text("MoneyWarning", canvas, "", new Vector2(0.5f, 0.62f), new Vector2(1040f, 200f), 60f, new Color(1f, 0.95f, 0.6f));
        label.autoSize = true;
        label.gameObject.AddComponent<MoneyWarningBehaviour>();
    }

    static void BuildRemindSign(Transform countLabel, Transform canvas)
    {
        var sign = new GameObject("RemindSign", countLabel);
        sign.transform.localPosition = new Vector3(0.9f, 0f, 0f);
        var sprite = sign.AddComponent<SpriteRenderer>();
        sprite.color = Color.clear;
        sprite.size = new Vector2(0.8f, 0.4f);
        sprite.billboard = true;

        var added = WorldText("AddedAmount", sign.transform, 0.3f);
        var updated = WorldText("UpdatedText", sign.transform, 0.26f);
        updated.gameObject.AddComponent<updatedAmountBehaviour>();
        var combo = SceneUi.Text("ComboText", canvas, "COMBO!", new Vector2(0.5f, 0.7f), new Vector2(700f, 140f), 80f, PlusColor);
        combo.gameObject.SetActive(false);

        var remind = sign.AddComponent<RemindManager>();
        remind.addedAmountText = added;
        remind.updatedText = updated;
        remind.comboText = combo;
    }

    static WorldLabel WorldText(string name, Transform parent, float size)
    {
        var go = new GameObject(name, parent);
        var label = go.AddComponent<WorldLabel>();
        label.fontSize = size;
        label.color = PlusColor;
        label.outlineColor = new Color(0.05f, 0.2f, 0.05f);
        go.SetActive(false);
        return label;
    }
}
