namespace Crowdline.Engine;

/// <summary>Names of the material properties the renderer reads.</summary>
public static class ShaderProperties
{
    public const string Color = "_Color";
    public const string Outline = "_Outline";
    public const string EffectAmount = "_EffectAmount";
    public const string DegOffset = "_DegOFfset";
    public const string OutlineColor = "_OutlineColor";
}
