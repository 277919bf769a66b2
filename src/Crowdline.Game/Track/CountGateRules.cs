using System.Collections;
using System.Globalization;
using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.UI;

namespace Crowdline.Game.Track;

/// <summary>The rules stage gates and rings share: their label and the removal of stackmen from the crowd's end.</summary>
public static class CountGateRules
{
    /// <summary>The label promises three times what the gate gives.</summary>
    public const int LabelFactor = 3;
    /// <summary>How long a red gate waits after its removals before it judges the crowd.</summary>
    public const float CheckDelay = 0.5f;

    public static string Label(int number, bool red) =>
        (red ? "-" : "+") + (LabelFactor * number).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// What a taken gate or ring does: a red one shows "-N", lets the count label run down to what will be
    /// left and starts its removal routine; a normal one shows "+N" and adds N stackmen.
    /// </summary>
    public static void Take(Behaviour gate, int number, bool red, Func<IEnumerator> removal)
    {
        var crowd = StackingManager.instance;
        var remind = RemindManager.instance;
        if (red)
        {
            int count = Component.IsAlive(crowd) ? crowd.myStackList.Count : 0;
            if (Component.IsAlive(remind)) remind.NegativeAction(number);
            // The label may not be told to count below an empty crowd.
            if (Component.IsAlive(crowd)) crowd.NegativeStackAction(Math.Max(0, count - number));
            gate.StartRoutine(removal());
        }
        else
        {
            if (Component.IsAlive(remind)) remind.PositiveAction(number);
            if (Component.IsAlive(crowd)) crowd.CreateStacks(number);
        }
    }

    /// <summary>
    /// Destroys up to <paramref name="number"/> stackmen from the end of the crowd list, one at a time, and
    /// returns how many it destroyed (fewer when the crowd is smaller).
    /// </summary>
    public static int RemoveFromEnd(int number)
    {
        var crowd = StackingManager.instance;
        if (!Component.IsAlive(crowd)) return 0;
        var list = crowd.myStackList;
        if (list.Count < number) number = list.Count;
        int removed = 0;
        while (removed < number && list.Count > 0)
        {
            int last = list.Count - 1;
            var stackman = list[last];
            // An entry destroyed earlier this frame is only dropped; it is no longer part of the crowd.
            if (!Component.IsAlive(stackman))
            {
                list.RemoveAt(last);
                continue;
            }
            var placement = stackman.GetComponent<PlacementBehaviour>();
            if (placement is not null) placement.DestroyStick();
            if (list.Count > last && ReferenceEquals(list[last], stackman))
            {
                // DestroyStick always takes it off the list; this keeps a stackman without one from looping.
                crowd.RemoveKilled(stackman);
                Component.Destroy(stackman);
            }
            removed++;
        }
        return removed;
    }

    public static bool IsStackman(Collider other) => other.CompareTag(PlacementBehaviour.CrowdTag);
}
