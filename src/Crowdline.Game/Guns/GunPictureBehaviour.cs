using Crowdline.Engine;

namespace Crowdline.Game.Guns;

/// <summary>
/// Draws a gun's picture for an image whose sprite names it ("rifleColored", "rifleBlack"): the kind's
/// silhouette in its colours, or all dark while the gun is not the player's.
/// </summary>
public sealed class GunPictureBehaviour : Behaviour
{
    public const string ColoredSuffix = "Colored";
    public const string BlackSuffix = "Black";
    public static readonly Color Dark = new(0.13f, 0.14f, 0.18f);

    public Image holder;
    /// <summary>One silhouette per kind, in the order of the gun types.</summary>
    public List<GameObject> kinds = new();
    /// <summary>Each part's colour when the picture is coloured.</summary>
    public List<Image> parts = new();
    public List<Color> partColors = new();

    [NoClone] string? _shown;

    public static string Colored(GunBehaviour.gunType type) => GunTable.Of(type).name + ColoredSuffix;
    public static string Black(GunBehaviour.gunType type) => GunTable.Of(type).name + BlackSuffix;

    protected override void LateUpdate()
    {
        string? sprite = holder?.sprite;
        if (string.Equals(sprite, _shown, StringComparison.Ordinal)) return;
        _shown = sprite;
        Show(sprite);
    }

    void Show(string? sprite)
    {
        bool dark = sprite is null || sprite.EndsWith(BlackSuffix, StringComparison.Ordinal);
        int kind = -1;
        for (int i = 0; i < GunTable.All.Length && sprite is not null; i++)
            if (sprite.StartsWith(GunTable.Of(GunTable.All[i]).name, StringComparison.Ordinal)) kind = i;
        for (int i = 0; i < kinds.Count; i++)
            if (IsAlive(kinds[i])) kinds[i].SetActive(i == kind);
        for (int i = 0; i < parts.Count && i < partColors.Count; i++)
            if (parts[i] is not null) parts[i].color = dark ? Dark : partColors[i];
    }
}
