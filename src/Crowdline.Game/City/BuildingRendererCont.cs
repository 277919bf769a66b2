using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Crowd;

namespace Crowdline.Game.City;

/// <summary>
/// Keeps the character in sight: once the idle phase has begun, a building that stands between the camera
/// and the character fades out until the line of sight is clear again. One building at a time.
/// </summary>
public sealed class BuildingRendererCont : Behaviour
{
    public const string BuildingTag = "Building";
    public const float FadeTime = 0.1f;

    public GameObject building;
    public Material originalMat;
    public bool onBuilding;
    public Material transMat;

    // Every renderer of the faded building and the material it had, so all of them come back.
    [NoClone] readonly List<Renderer> _faded = new();
    [NoClone] readonly List<Material> _originals = new();

    protected override void Update()
    {
        var crowd = StackingManager.instance;
        var character = IdleMovement.instance;
        var camera = Camera.main;
        if (!IsAlive(crowd) || !crowd.isEnded || character is null || camera is null) return;
        Vector3 from = camera.transform.position;
        // The ray ends in the character's middle, so it meets the character before the ground under it.
        Vector3 to = character.transform.position + Vector3.UnitY * 0.3f;
        // Pads and pickups lie on the ground: only solid things block the view.
        if (!Physics.Raycast(from, to - from, out var hit, float.PositiveInfinity, hitTriggers: false)) return;
        if (hit.collider.CompareTag(BuildingTag))
        {
            if (!onBuilding) FadeOut(hit.collider.gameObject);
        }
        else if (IsAlive(building) || onBuilding)
        {
            Restore();
        }
    }

    void FadeOut(GameObject hitBuilding)
    {
        if (transMat is null) return;
        building = hitBuilding;
        onBuilding = true;
        _faded.Clear();
        _originals.Clear();
        var renderers = hitBuilding.GetComponentsInChildren<MeshRenderer>();
        for (int i = 0; i < renderers.Length; i++)
        {
            var r = renderers[i];
            _faded.Add(r);
            _originals.Add(r.sharedMaterial);
            var see = new Material(transMat) { color = r.sharedMaterial.color.WithAlpha(transMat.color.a) };
            r.sharedMaterial = see;
            see.DOFade(0f, FadeTime);
        }
        originalMat = _originals.Count > 0 ? _originals[0] : null!;
    }

    void Restore()
    {
        for (int i = 0; i < _faded.Count; i++)
            if (IsAlive(_faded[i])) _faded[i].sharedMaterial = _originals[i];
        _faded.Clear();
        _originals.Clear();
        onBuilding = false;
        building = null!;
    }
}
