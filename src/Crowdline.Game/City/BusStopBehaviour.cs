using Crowdline.Engine;

namespace Crowdline.Game.City;

/// <summary>
/// The bus stop: the character reaching it calls the bus, and while it waits there riders board, one a
/// second, up to a busload.
/// </summary>
public sealed class BusStopBehaviour : Behaviour
{
    public const float BoardEvery = 1f;
    public const int Busload = 9;

    [NoClone] bool _waiting;
    [NoClone] float _nextBoarding;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(IdleMovement.CharacterTag)) return;
        var bus = BusBehaviour.instance;
        if (bus is null) return;
        bus.StartBus();
        _waiting = true;
        _nextBoarding = GameTime.time + BusBehaviour.DriveInTime;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(IdleMovement.CharacterTag)) _waiting = false;
    }

    protected override void Update()
    {
        if (!_waiting || GameTime.time < _nextBoarding) return;
        var bus = BusBehaviour.instance;
        if (bus is null || bus.Xnumber >= Busload) return;
        _nextBoarding = GameTime.time + BoardEvery;
        bus.DoEffect();
    }
}
