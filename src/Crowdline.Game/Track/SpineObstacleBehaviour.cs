using Crowdline.Engine;

namespace Crowdline.Game.Track;

/// <summary>
/// Rows of spikes that pop up one after the other: every 0.6 s the raised row sinks 0.46 m while the next
/// one rises 0.46 m, walking 1, 2 … count − 1, 0, 1 … Row 0 is lowered on the first call without having been
/// raised, so it moves between its placed height − 0.46 and its placed height.
/// </summary>
public sealed class SpineObstacleBehaviour : Behaviour
{
    public const float Travel = 0.46f;
    public const float StepTime = 0.6f;

    public List<GameObject> SpineList = new();
    public int spineIndex;
    public int currentSpine;

    protected override void Start()
    {
        SpineAnims();
        currentSpine = SpineList.Count - 2;
    }

    /// <summary>One step of the wave; the rising row's tween schedules the next step.</summary>
    public void SpineAnims()
    {
        if (SpineList.Count == 0) return;
        var lowered = SpineList[spineIndex];
        if (IsAlive(lowered)) lowered.transform.DOMoveY(lowered.transform.position.Y - Travel, StepTime);
        spineIndex = currentSpine < spineIndex ? 0 : spineIndex + 1;
        // A list of one row wraps onto itself.
        if (spineIndex >= SpineList.Count) spineIndex = 0;
        var raised = SpineList[spineIndex];
        if (!IsAlive(raised)) return;
        raised.transform.DOMoveY(raised.transform.position.Y + Travel, StepTime).OnComplete(SpineAnims);
    }
}
