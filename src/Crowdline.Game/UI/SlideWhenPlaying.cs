using Crowdline.Engine;
using Crowdline.Game.Flow;

namespace Crowdline.Game.UI;

/// <summary>The start screen's vibration button slides away the moment the level starts.</summary>
public sealed class SlideWhenPlaying : Behaviour
{
    public VibrationSettings target;

    protected override void Update()
    {
        var game = GameManager.instance;
        if (!IsAlive(game) || !game.isPlaying) return;
        if (IsAlive(target)) target.Slide();
        enabled = false;
    }
}
