using System.Globalization;
using Crowdline.Engine;
using Crowdline.Game.Flow;

namespace Crowdline.Game.UI;

/// <summary>The level label: "Level " and the current level number.</summary>
public sealed class TextManager : Behaviour
{
    public Label levelText;

    protected override void Start()
    {
        if (levelText is not null) levelText.text = "Level " + SceneManagement.loadLastIndex().ToString(CultureInfo.InvariantCulture);
    }
}
