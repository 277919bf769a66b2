using Crowdline.Engine;

namespace Crowdline.Game.Platform;

/// <summary>Where a game's level templates come from: the level files under one folder, or one file for all.</summary>
public interface ILevelSource
{
    /// <summary>The folder of the level files (the town files lie beside it).</summary>
    string levelsRoot { get; }

    /// <summary>The template of a resource path ("LevelDataNormal/Level3"), or null with the reason reported.</summary>
    GameObject? Load(string resourcePath);

    /// <summary>True when a template stands behind the resource path (always, while one file replaces every template).</summary>
    bool Has(string resourcePath);

    /// <summary>Drops the one file that replaces every template, so the stored levels play again.</summary>
    void ForgetOverride();
}
