using Crowdline.Engine;

namespace Crowdline.Game.UI;

/// <summary>Marks the accumulating counter's label in the scene; it has no behaviour of its own.</summary>
public sealed class updatedAmountBehaviour : Behaviour
{
}
