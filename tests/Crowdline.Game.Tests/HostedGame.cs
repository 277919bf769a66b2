using Crowdline.Engine;
using Crowdline.Game.Hosting;
using Crowdline.Game.Platform;

namespace Crowdline.Game.Tests;

/// <summary>What the level harnesses share: a headless host stepped at the test frame time, and look-ups in its scene.</summary>
abstract class HostedGame(GameHost host)
{
    public const float Dt = TestGame.Dt;

    public GameHost host { get; } = host;
    public World world => host.world;
    public GameServices services => host.services;
    public LocalAdService ads => (LocalAdService)services.ads;

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) host.Step(Dt);
    }

    public void Seconds(float s) => Frames((int)MathF.Round(s / Dt));

    public T One<T>() where T : class => world.scene.FindObjectOfType<T>(includeInactive: true)!;

    public List<T> All<T>() where T : class
    {
        var found = new List<T>();
        world.scene.FindObjectsOfType(found, includeInactive: true);
        return found;
    }
}
