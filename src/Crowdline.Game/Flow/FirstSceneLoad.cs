using Crowdline.Engine;

namespace Crowdline.Game.Flow;

/// <summary>The boot scene's last step: on its first frame it loads the scene "Game".</summary>
public sealed class FirstSceneLoad : Behaviour
{
    protected override void Start() => SceneManagement.load();
}
