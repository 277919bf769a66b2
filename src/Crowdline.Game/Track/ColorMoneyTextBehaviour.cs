using Crowdline.Engine;

namespace Crowdline.Game.Track;

/// <summary>The colour-money label of the idle city; the crowd manager writes the wallet into it.</summary>
public sealed class ColorMoneyTextBehaviour : Behaviour
{
    public static ColorMoneyTextBehaviour? instance => World.Instance<ColorMoneyTextBehaviour>();
    public Label myText;

    protected override void Awake()
    {
        Claim(this);
    }

    protected override void Start() => myText = GetComponent<Label>() ?? myText;
}
