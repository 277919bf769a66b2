using System.Globalization;
using Crowdline.Engine;

namespace Crowdline.Game.Flow;

/// <summary>The level label: "Level " and the current level number.</summary>
public sealed class TextManager : Behaviour
{
    public Label levelText;

    protected override void Start()
    {
        if (IsAlive(levelText)) levelText.text = "Level " + SceneManagement.loadLastIndex().ToString(CultureInfo.InvariantCulture);
    }
}
