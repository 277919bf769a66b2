using Crowdline.Engine;

namespace Crowdline.Game.Track;

/// <summary>
/// The drone zone: the parent of its coloured pads (tagged "DroneArea"). A stackman that parks the last
/// crowd member here hands the zone to the crowd manager, whose drone routine judges the pads.
/// </summary>
public sealed class DroneColorArea : Behaviour
{
    public const float CloseTime = 1f;
    public const float NarrowTime = 0.4f;

    public bool once;
    public List<DroneAreaPartBehaviour> colorAreas = new();
    public DroneBehaviour DroneBehaviour;

    [NoClone] readonly List<Collider> _colliders = new();
    [NoClone] readonly List<DroneAreaPartBehaviour> _pads = new();
    [NoClone] readonly List<ColourMarkBehaviour> _marks = new();

    protected override void Start() => once = false;

    /// <summary>No more parking: every collider of the zone goes off.</summary>
    public void DisableAreaColliders()
    {
        _colliders.Clear();
        gameObject.GetComponentsInChildren(_colliders, includeInactive: true);
        for (int i = 0; i < _colliders.Count; i++) _colliders[i].enabled = false;
        _colliders.Clear();
    }

    /// <summary>The drone comes, and every pad that is not a true pad folds away.</summary>
    public void CloseFalseAreas()
    {
        if (IsAlive(DroneBehaviour)) DroneBehaviour.ActivateDrone();
        _pads.Clear();
        gameObject.GetComponentsInChildren(_pads, includeInactive: true);
        for (int i = 0; i < _pads.Count; i++)
        {
            var pad = _pads[i];
            if (pad.isTrueArea) continue;
            var collider = pad.GetComponent<Collider>();
            if (collider is not null) collider.enabled = false;
            var t = pad.transform;
            t.DOScaleZ(0f, CloseTime).SetEase(Ease.Linear).OnComplete(() => t.DOScaleX(0f, NarrowTime));
            FoldMarks(pad);
        }
        _pads.Clear();
    }

    void FoldMarks(DroneAreaPartBehaviour pad)
    {
        _marks.Clear();
        pad.gameObject.GetComponentsInChildren(_marks, includeInactive: true);
        for (int i = 0; i < _marks.Count; i++) _marks[i].Fold();
        _marks.Clear();
    }
}
