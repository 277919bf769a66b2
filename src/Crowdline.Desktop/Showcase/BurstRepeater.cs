using Crowdline.Engine;

namespace Crowdline.Desktop.Showcase;

/// <summary>Plays a particle burst again every <see cref="interval"/> seconds.</summary>
public sealed class BurstRepeater : Behaviour
{
    public ParticleSystem? effect;
    public float interval = 1.0f;
    float _next;

    protected internal override void Update()
    {
        if (effect is null || GameTime.time < _next) return;
        _next = GameTime.time + interval;
        effect.Play();
    }
}
