/*
 * Builds the gun offer's object tree in code and wires it to its OfferGunManager. Build creates
 * the manager object, hangs the pop-up under it, and stores in the manager's fields the pictures,
 * texts, note and pop-up it will work with; the two buttons call back into the manager. Picture
 * and Badge are helpers for the repeated or fiddly pieces. The manager object stays inactive
 * during the whole assembly, so its fields must be filled before the last activation.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Track;
using Crowdline.Game.UI.Screens;
using Crowdline.Game.Upgrades;

namespace Crowdline.Game.Guns;

/// <summary>
/// The city's gun offer on the menu canvas: the manager (always there, so the city can ask it) and its
/// pop-up, hidden until shown: "NEW GUN!", the gun's picture, name, fire rate and burst, the claim-by-video
/// control, its own ad-not-ready note, and the no-thanks control that grows in after a delay.
/// </summary>
public static class GunOfferUi
{
    public const string ManagerName = "OfferGunManager";
    public const string PopUpName = "GunOfferPopUp";
    public const string ClaimButtonName = "ClaimGunButton";
    public const string NoThanksButtonName = "NoThanksGunButton";

    /// <summary>
    /// Returns the manager active and its pop-up hidden. Nothing here looks for an earlier offer,
    /// so each call adds another complete set to the canvas.
    /// </summary>
    public static OfferGunManager Build(Transform canvas)
    {
        var managerObject = SceneUi.Stretch(ManagerName, canvas);
        // The manager wakes once its pop-up is in place: it remembers where the note stands.
        managerObject.gameObject.SetActive(false);
        var manager = managerObject.gameObject.AddComponent<OfferGunManager>();
        var popUp = SceneUi.Stretch(PopUpName, managerObject.transform);
        popUp.gameObject.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.72f);
        // Middle-anchored offsets below count from the card's centre, so its 1100 units of height
        // run from 550 down to -550; the no-thanks button at -420 sits 130 above the bottom edge.
        var card = SceneUi.Element("Card", popUp.transform, SceneUi.Middle, new Vector2(960f, 1100f));
        var image = card.gameObject.AddComponent<Image>();
        image.color = new Color(0.1f, 0.12f, 0.2f, 1f);
        image.cornerRadius = 50f;
        SceneUi.Text("Title", card.transform, "NEW GUN!", new Vector2(0.5f, 1f), new Vector2(900f, 120f), 96f, UiPalette.Gold, new Vector2(0f, -90f));

        // Four pictures and no pistol: GunFlags counts the pistol as claimed for every player.
        manager.shotgunImage = Picture(card.transform, GunBehaviour.gunType.shotgun);
        manager.rifleImage = Picture(card.transform, GunBehaviour.gunType.rifle);
        manager.doubleFireGunImage = Picture(card.transform, GunBehaviour.gunType.doubleFireGun);
        manager.miniGunImage = Picture(card.transform, GunBehaviour.gunType.minigun);
        manager.GunName = SceneUi.Text("GunName", card.transform, "", SceneUi.Middle, new Vector2(800f, 110f), 84f, Color.white, new Vector2(0f, 90f));
        manager.FireRate = SceneUi.Text("FireRate", card.transform, "", SceneUi.Middle, new Vector2(400f, 90f), 64f, new Color(0.45f, 1f, 0.5f), new Vector2(-200f, -10f));
        manager.BurstAmount = SceneUi.Text("BurstAmount", card.transform, "", SceneUi.Middle, new Vector2(460f, 90f), 56f, new Color(0.75f, 0.85f, 1f), new Vector2(200f, -10f));
        SceneUi.Text("FireRateCaption", card.transform, "FIRE RATE", SceneUi.Middle, new Vector2(400f, 50f), 34f, UiPalette.CaptionColor, new Vector2(-200f, -70f));
        SceneUi.Text("BurstCaption", card.transform, "BURST", SceneUi.Middle, new Vector2(400f, 50f), 34f, UiPalette.CaptionColor, new Vector2(200f, -70f));

        var claim = SceneUi.TextButton(ClaimButtonName, card.transform, "CLAIM", SceneUi.Middle, new Vector2(0f, -220f), UiPalette.VideoOrange);
        // The label moves 50 right to leave room for the video badge on the left. The lookup
        // depends on the button's label child being named "Text".
        claim.transform.Find("Text")!.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(50f, 0f);
        Badge(claim.transform);
        claim.onClick.AddListener(manager.PremiumObjectRequestRewarded);
        var noThanks = SceneUi.TextButton(NoThanksButtonName, card.transform, "NO THANKS", SceneUi.Middle, new Vector2(0f, -420f), new Color(0.4f, 0.43f, 0.52f));
        noThanks.cancel = true;
        noThanks.gameObject.AddComponent<NoThanksButtonBehaviour>();
        noThanks.onClick.AddListener(manager.NoThanksPressed);

        var note = SceneUi.Text("AdNotReady", card.transform, "Ad not ready", SceneUi.Middle, new Vector2(800f, 80f), 56f, new Color(1f, 0.95f, 0.6f), new Vector2(0f, -120f));
        note.gameObject.SetActive(false);
        manager.adnotReadyText = note;
        manager.PopUpHolder = popUp.gameObject;
        // The pop-up goes inactive before the manager goes active; the other way round, the
        // pop-up's own components would wake too.
        popUp.gameObject.SetActive(false);
        managerObject.gameObject.SetActive(true);
        return manager;
    }

    /// <summary>
    /// All the pictures share one spot on the card, so each starts hidden and only one should be
    /// shown at a time. The sprite is a key, such as "rifleColored", which GunPictureBehaviour
    /// matches by its beginning to pick the silhouette.
    /// </summary>
    static Image Picture(Transform card, GunBehaviour.gunType type)
    {
        var picture = GunPictures.Build(GunTable.Of(type).name + "Image", card, SceneUi.Middle, new Vector2(0f, 300f), 700f);
        picture.sprite = GunPictureBehaviour.Colored(type);
        picture.gameObject.SetActive(false);
        return picture;
    }

    static void Badge(Transform button)
    {
        var rt = SceneUi.Element("VideoBadge", button, SceneUi.Middle, new Vector2(92f, 60f), new Vector2(-170f, 0f));
        var badge = rt.gameObject.AddComponent<Image>();
        badge.color = new Color(0.85f, 0.35f, 0.05f);
        badge.cornerRadius = 14f;
        // The badge lies over the button, so its image is kept out of pointer hits.
        badge.raycastTarget = false;
        SceneUi.Text("Text", rt.transform, "\u25B6", SceneUi.Middle, new Vector2(92f, 60f), 38f, Color.white);
    }
}
