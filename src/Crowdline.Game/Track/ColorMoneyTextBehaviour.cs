using Crowdline.Engine;
using Crowdline.Game.Flow;

namespace Crowdline.Game.Track;

/// <summary>The colour-money label of the idle city; the crowd manager writes the wallet into it.</summary>
public sealed class ColorMoneyTextBehaviour : Behaviour
{
    public static ColorMoneyTextBehaviour instance;
    public Label myText;

    protected override void Awake()
    {
        if (Singleton.IsFree(instance)) instance = this;
    }

    protected override void Start() => myText = GetComponent<Label>() ?? myText;
}
