/*
 * Starts two independent timed effects: the label's holder leaves the pop-up and rises while the
 * text fades over 1.9 s, and a routine waits 2 s before shrinking what remains over 0.5 s.
 */
using System.Collections;
using Crowdline.Engine;

namespace Crowdline.Game.UI;

/// <summary>The dollar pop-up of the fight: its money label floats up and fades, then the visual shrinks away.</summary>
public sealed class DollarVisualBehaviour : Behaviour
{
    public GameObject childMoneyText;

    protected override void Start()
    {
        if (IsAlive(childMoneyText)) FloatLabel();
        StartRoutine("DoScaleZero", DoScaleZero());
    }

    void FloatLabel()
    {
        var holder = childMoneyText.transform.parent;
        if (holder is not null)
        {
            // Detached with its world position kept, so the later shrink of the pop-up cannot
            // scale the label.
            holder.SetParent(null, true);
            holder.DOMoveY(holder.position.Y + 0.15f, 1.9f);
        }
        var world = childMoneyText.GetComponent<WorldLabel>();
        if (world is not null) world.DOFade(0f, 1.9f);
        else childMoneyText.GetComponent<Label>()?.DOFade(0f, 1.9f);
    }

    IEnumerator DoScaleZero()
    {
        yield return Wait.Seconds(2f);
        transform.DOScale(0f, 0.5f);
    }
}
