using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Game.City;

/// <summary>The pop-up holder of a premium object: it only keeps its pop-up over the object.</summary>
public sealed class PremiumObjectBehaviour : Behaviour
{
    public enum premiumType { }

    public premiumType premiumObjects;
    public bool isClaim;
    public float yOffset;
    public GameObject rewardCanvas;
    public GameObject petWheelCanvas;
    public GameObject Image;
    public GameObject petWheelImage;
    public GameObject premiumObj;
    public Vector3 initScale;
    public RectTransform PopUpTransform;

    protected override void Update() => PremiumAreaBehaviour.PlacePopUp(PopUpTransform, transform.position, yOffset);
}
