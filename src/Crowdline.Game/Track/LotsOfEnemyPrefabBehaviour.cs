using Crowdline.Engine;

namespace Crowdline.Game.Track;

/// <summary>A ready-made block of enemies, all given the material <see cref="whatIsColor"/> on the first frame.</summary>
public sealed class LotsOfEnemyPrefabBehaviour : Behaviour
{
    public Material whatIsColor;

    protected override void Start() => SetChildMaterials();

    public void SetChildMaterials()
    {
        if (whatIsColor is null) return;
        var skins = GetComponentsInChildren<StickFigureRenderer>(true);
        for (int i = 0; i < skins.Length; i++) skins[i].sharedMaterial = whatIsColor;
    }
}
