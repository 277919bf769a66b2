namespace Crowdline.Desktop.Window;

/// <summary>Notices the gamepad being pulled out: true once, on the first frame it is gone.</summary>
public sealed class PadWatch
{
    bool _was;

    public bool Unplugged(bool connected)
    {
        bool gone = _was && !connected;
        _was = connected;
        return gone;
    }
}
