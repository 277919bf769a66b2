using Crowdline.Engine;
using Crowdline.Game.LevelEnd;
using Crowdline.Game.LevelEnd.Prefabs;
using Crowdline.Game.Upgrades;

namespace Crowdline.Game.Bot;

/// <summary>
/// What the bot reads of the arena and the upgrade panels: the true area (as a player reads the colours),
/// a start- or end-of-level upgrade the money pays for, and the next control once the fight is paid.
/// </summary>
public static class ArenaPlay
{
    /// <summary>The bot heads for the true area from this far before the areas.</summary>
    public const float SteerAhead = 4f;

    /// <summary>The x of the true area, once the leader is near the areas.</summary>
    public static bool TryTrueAreaX(float leaderZ, out float x)
    {
        x = 0f;
        var system = LevelEndAISystem.instance;
        if (system is null || !Component.IsAlive(system.trueGateTransform)) return false;
        var area = system.trueGateTransform.position;
        if (leaderZ < area.Z - ArenaTemplate.SideLength - SteerAhead) return false;
        x = area.X;
        return true;
    }

    /// <summary>A shown start-of-level button that would buy its upgrade with money now.</summary>
    public static Button? AffordableStartUpgrade()
    {
        var panel = IncrementalManager.instance;
        if (panel is null || !panel.gameObject.activeInHierarchy) return null;
        for (int i = 0; i < panel.Buttons.Count; i++)
        {
            var button = panel.Buttons[i];
            if (Component.IsAlive(button) && button.isActiveAndEnabled && button.affordable) return button.GetComponent<Button>();
        }
        return null;
    }

    /// <summary>
    /// The cheapest shown level-end upgrade the money pays for now; among equal prices the fight's own
    /// (attack, then defence) before earning and crowd. Null when none is.
    /// </summary>
    public static Button? AffordableLevelEndUpgrade()
    {
        var panel = LevelEndIncrementalButtonManager.instance;
        if (panel is null) return null;
        IncrementalButtonBehaviour? best = null;
        for (int i = 0; i < panel.Buttons.Count; i++)
        {
            var button = panel.Buttons[i];
            if (!Component.IsAlive(button) || !button.isActiveAndEnabled || !button.affordable) continue;
            if (best is null || button.price < best.price || button.price == best.price && Rank(button) < Rank(best)) best = button;
        }
        return best?.GetComponent<Button>();
    }

    static int Rank(IncrementalButtonBehaviour button) => button.btnType switch
    {
        IncrementalButtonBehaviour.ButtonType.AttackLevelButton => 0,
        IncrementalButtonBehaviour.ButtonType.DefenceLevelButton => 1,
        IncrementalButtonBehaviour.ButtonType.EarningLevelButton => 2,
        _ => 3,
    };

    /// <summary>The level-end panel's next control, while it shows.</summary>
    public static Button? NextButton()
    {
        var panel = LevelEndIncrementalButtonManager.instance;
        var next = panel?.MyNextButton;
        return Component.IsAlive(next) && next.activeInHierarchy ? next.GetComponent<Button>() : null;
    }
}
