/*
 * Switches the level-end panel's controls on and off and keeps its upgrade buttons in step. Awake
 * registers the panel, which is how instance finds it; upgrade buttons then call CheckButtonStatus
 * after a purchase or a raised fighting level, and each live button in the list works out its
 * label again. Scene objects are checked for life before use, so an unassigned or destroyed one is
 * passed over.
 */
using Crowdline.Engine;

namespace Crowdline.Game.Upgrades;

/// <summary>
/// The level-end upgrade panel: the four upgrade buttons, the fight's statistics, the next control and
/// the retry control. The fight opens it.
/// </summary>
public sealed class LevelEndIncrementalButtonManager : Behaviour
{
    public static LevelEndIncrementalButtonManager? instance => World.Instance<LevelEndIncrementalButtonManager>();
    public List<IncrementalButtonBehaviour> Buttons = new();
    public List<GameObject> Stats = new();
    public GameObject MyNextButton;
    public GameObject TryAgainButton;
    public GameObject LuckyWheel;
    /// <summary>The card behind the buttons; it shows and hides with them.</summary>
    public GameObject Backdrop;


    protected override void Awake()
    {
        Claim(this);
    }

    public void ActiveButtons()
    {
        SetShown(Backdrop, true);
        for (int i = 0; i < Buttons.Count; i++)
            if (IsAlive(Buttons[i])) Buttons[i].gameObject.SetActive(true);
        SetShown(MyNextButton, true);
    }

    /// <summary>
    /// Leaves MyNextButton alone, although ActiveButtons shows it; a caller that wants it gone must
    /// hide it separately, as ShowLuckyWheel does.
    /// </summary>
    public void DeActiveButton()
    {
        for (int i = 0; i < Buttons.Count; i++)
            if (IsAlive(Buttons[i])) Buttons[i].gameObject.SetActive(false);
        SetShown(Backdrop, false);
    }

    public void ActiveStats() => SetAll(Stats, true);

    public void DeActiveStats() => SetAll(Stats, false);

    public void CheckButtonStatus()
    {
        for (int i = 0; i < Buttons.Count; i++)
            if (IsAlive(Buttons[i])) Buttons[i].ResetText();
    }

    public void ShowLuckyWheel()
    {
        SetShown(MyNextButton, false);
        SetShown(LuckyWheel, true);
        DeActiveButton();
    }

    static void SetAll(List<GameObject> objects, bool shown)
    {
        for (int i = 0; i < objects.Count; i++) SetShown(objects[i], shown);
    }

    static void SetShown(GameObject? go, bool shown)
    {
        if (IsAlive(go)) go.SetActive(shown);
    }
}
