namespace Crowdline.Game.Guns;

/// <summary>
/// The gun offer the idle phase opens with on the gun levels. It enables the character's capsule once the
/// offer is claimed or refused; without one in the scene the character is given its contacts at once.
/// </summary>
public interface IGunOfferPopUp
{
    void ShowPopUP();
}
