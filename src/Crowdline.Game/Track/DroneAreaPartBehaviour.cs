using Crowdline.Engine;

namespace Crowdline.Game.Track;

/// <summary>One coloured pad of a drone zone (tagged "DroneArea"); a true pad stays open when the drone comes.</summary>
public sealed class DroneAreaPartBehaviour : Behaviour
{
    public const string PadTag = "DroneArea";

    public bool isTrueArea;

    protected override void Start() => GetComponent<Renderer>()?.material.SetFloat(ShaderProperties.Outline, 0f);
}
