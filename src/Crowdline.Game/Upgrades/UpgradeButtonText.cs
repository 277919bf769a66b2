using System.Globalization;
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Platform;

namespace Crowdline.Game.Upgrades;

/// <summary>
/// What both kinds of upgrade button share: child 0 is the price label, child 1 the level label; the
/// bounce of a tap.
/// </summary>
public static class UpgradeButtonText
{
    public const string LevelPrefix = "Lv.";
    public const string PriceSuffix = "$";
    public const float BounceGrow = 0.1f;
    public const float BounceTime = 0.1f;

    public static void SetPrice(Transform button, int price) =>
        Set(button, 0, price.ToString(CultureInfo.InvariantCulture) + PriceSuffix);

    public static void SetLevel(Transform button, int level) =>
        Set(button, 1, LevelPrefix + level.ToString(CultureInfo.InvariantCulture));

    public static Label? Label(Transform button, int child) =>
        child < button.childCount ? button.GetChild(child).gameObject.GetComponent<Label>() : null;

    public static void Set(Transform button, int child, string text)
    {
        var label = Label(button, child);
        if (label is not null) label.text = text;
    }

    public static void ShowIcon(GameObject? icon, bool shown)
    {
        if (Component.IsAlive(icon)) icon.SetActive(shown);
    }

    /// <summary>A medium haptic and a quick swell to the default scale plus a tenth, and back.</summary>
    public static void Bounce(Transform button, Vector3 defaultScale)
    {
        GameServices.current?.haptics.Play(HapticType.MediumImpact);
        button.DOScale(defaultScale + new Vector3(BounceGrow), BounceTime)
            .OnComplete(() => { if (Component.IsAlive(button)) button.DOScale(defaultScale, BounceTime); });
    }
}
