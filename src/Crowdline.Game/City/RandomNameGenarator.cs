using Crowdline.Engine;

namespace Crowdline.Game.City;

/// <summary>A name tag: one of eight first names, drawn on its first frame.</summary>
public sealed class RandomNameGenarator : Behaviour
{
    public string[] Names = [];

    protected override void Start()
    {
        Names = ["BOB", "JOHN", "MIKE", "AMY", "TONY", "ANDY", "ANNA", "ROY"];
        var label = GetComponent<WorldLabel>();
        if (label is not null) label.text = Names[GameRandom.Range(0, Names.Length)];
    }
}
