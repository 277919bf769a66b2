/*
 * Builds the claim panel for one wheel and wires it both ways: the wheel receives the two labels,
 * the claim button and the panel's root, and the buttons call the wheel's methods. Nothing is kept
 * here, so each call to Build creates another panel and points the wheel at it.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Content;
using Crowdline.Game.LevelEnd;

namespace Crowdline.Game.UI.Screens;

/// <summary>The fortune wheel's claim panel under the focused wheel: what the pointer reads, the claim, the way back.</summary>
public static class FortuneWheelUi
{
    public const string PanelName = "FortuneWheelPanel";
    public const string BackButtonName = "BackButton";

    public static void Build(LuckywheelBehaviour wheel, Transform canvas)
    {
        var holder = SceneUi.Stretch(PanelName, canvas);
        var card = CityUi.Card("Card", holder.transform, new Vector2(900f, 520f), new Vector2(0.5f, 0.2f));
        SceneUi.Text("Title", card.transform, "FORTUNE WHEEL", new Vector2(0.5f, 0.86f), new Vector2(860f, 90f), 66f, UiPalette.Gold);
        wheel.amountText = SceneUi.Text("Amount", card.transform, "", new Vector2(0.5f, 0.66f), new Vector2(600f, 90f), 72f, Color.white);
        wheel.statusText = SceneUi.Text("Status", card.transform, "", new Vector2(0.5f, 0.5f), new Vector2(860f, 60f), 36f, new Color(1f, 0.75f, 0.7f));
        var claim = SceneUi.TextButton(CityUi.ClaimButtonName, card.transform, "CLAIM", new Vector2(0.5f, 0.3f), Vector2.Zero, UiPalette.ButtonColor);
        // TextButton has a fixed size of 520 × 160; scaling shrinks box and caption together, to
        // about 426 × 131, which spans roughly 90 to 222 of the card's 520 height.
        claim.transform.localScale = new Vector3(0.82f);
        claim.onClick.AddListener(wheel.FortuneWheelRequestRewarded);
        var back = CityUi.NoThanks(card.transform, new Vector2(0.5f, 0.08f), BackButtonName, "BACK");
        back.onClick.AddListener(wheel.GoDefaultPos);
        wheel.myClaimButton = claim;
        // The root, not the card, is handed over, so switching it hides or shows the whole panel.
        wheel.RewardCanvas = holder.gameObject;
        holder.gameObject.SetActive(false);
    }
}
