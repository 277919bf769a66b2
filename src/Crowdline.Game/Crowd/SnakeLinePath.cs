using Crowdline.Engine;

namespace Crowdline.Game.Crowd;

/// <summary>
/// The line-up of a boss ending, kept with the level: on its first frame it hands its path points, the
/// three crowd colours and the rainbow gate's two renderers to the scene's line-up.
/// </summary>
public sealed class SnakeLinePath : Behaviour
{
    public List<Transform> lines = new();
    public Material red;
    public Material green;
    public Material blue;
    public Renderer meshOne;
    public Renderer MeshTwo;

    protected override void Awake()
    {
        var line = SnakeLineBehaviour.instance;
        if (!IsAlive(line)) return;
        line.lines = lines;
        line.red = red;
        line.green = green;
        line.blue = blue;
        line.meshOne = meshOne;
        line.MeshTwo = MeshTwo;
    }
}
