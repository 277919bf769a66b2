using Crowdline.Engine;
using Crowdline.Game.Crowd;
using Crowdline.Game.Flow;
using Crowdline.Game.LevelEnd;

namespace Crowdline.Game.UI;

/// <summary>
/// When the game itself wants the keys, so the keyboard focus stands back: the arrows while the leader
/// steers or the city's joystick walks; Enter and Space while the start tap waits (no card over it), the payout controls
/// keep their own keys, or the run is on (the hold of the block climb).
/// </summary>
public static class KeyOwners
{
    public static void Attach(FocusNavigator navigator)
    {
        navigator.arrowsBusy = ArrowsBusy;
        navigator.pressBusy = () => PressBusy(navigator.panelUp);
    }

    public static bool ArrowsBusy() => Steering() || CityWalking();

    /// <summary>A card over the start prompt (the gun shop, say) takes the keys from the start tap.</summary>
    public static bool PressBusy(bool panelUp)
    {
        if (playButton.shown && !panelUp || LevelEndPayoutScreen.instance is { isOpen: true }) return true;
        return Playing() && !CityWalking() && !PanelShowing();
    }

    static bool Steering()
    {
        var movement = PlayerMovement.instance;
        return Playing() && Component.IsAlive(movement) && movement.isActiveAndEnabled && Component.IsAlive(movement.mainCharacter);
    }

    /// <summary>The idle character walks on the joystick (the keys and stick lean on it).</summary>
    public static bool CityWalking() => City.IdleMovement.instance is { joystickControl: true } walker && walker.isActiveAndEnabled;

    static bool Playing() => GameManager.instance is { } game && Component.IsAlive(game) && game.isPlaying;

    static bool PanelShowing()
    {
        var game = GameManager.instance;
        return Component.IsAlive(game)
            && (Component.IsAlive(game.winPanel) && game.winPanel.activeInHierarchy || Component.IsAlive(game.losePanel) && game.losePanel.activeInHierarchy);
    }
}
