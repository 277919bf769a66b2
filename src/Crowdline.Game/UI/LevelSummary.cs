using System.Globalization;
using System.Text;
using Crowdline.Engine;
using Crowdline.Game.City;
using Crowdline.Game.Flow;

namespace Crowdline.Game.UI;

/// <summary>
/// The win panel's account of the level: the money it gave, the upgrades raised during it, what the town
/// holds once a town was visited, and the next step. The level's starting values are taken on its first
/// frame; the text follows the record while the panel shows (the payout counts up after it opens). It
/// lives on the always-shown canvas, its label on the panel.
/// </summary>
public sealed class LevelSummary : Behaviour
{
    public Label text;

    [NoClone] bool _taken;
    [NoClone] int _money, _earning, _stack, _attack, _defence;
    [NoClone] long _shownKey = long.MinValue;
    readonly List<SpendPadBehaviour> _pads = new();

    protected override void Start() => TakeStart();

    /// <summary>Takes the level's starting values (after the record has loaded).</summary>
    public void TakeStart()
    {
        var save = SaveManager.instance;
        if (!IsAlive(save)) return;
        _taken = true;
        _money = save.money;
        _earning = save.earningLevel;
        _stack = save.StackLevel;
        _attack = save.attackLevel;
        _defence = save.defenceLevel;
    }

    protected override void Update()
    {
        var save = SaveManager.instance;
        if (!_taken || !IsAlive(save) || text is null || !text.gameObject.activeInHierarchy) return;
        var (built, pads) = Built();
        long key = HashCode.Combine(save.money, save.earningLevel, save.StackLevel, save.attackLevel, save.defenceLevel, built, pads);
        if (key == _shownKey) return;
        _shownKey = key;
        text.text = Compose(save, built, pads);
    }

    string Compose(SaveManager save, int built, int pads)
    {
        var sb = new StringBuilder();
        int gained = save.money - _money;
        if (gained != 0) sb.Append(gained > 0 ? "+" : "").Append(gained.ToString(CultureInfo.InvariantCulture)).Append(" $");
        if (pads > 0)
        {
            if (sb.Length > 0) sb.Append("   ");
            sb.Append("\u2605 ").Append(built.ToString(CultureInfo.InvariantCulture)).Append(" OF ").Append(pads.ToString(CultureInfo.InvariantCulture)).Append(" BUILT");
        }
        string raised = Raised(save);
        if (raised.Length > 0) sb.Append(sb.Length > 0 ? "\n" : "").Append(raised);
        int next = SceneManagement.loadLastIndex() + 1;
        sb.Append(sb.Length > 0 ? "\n" : "").Append("NEXT: LEVEL ").Append(next.ToString(CultureInfo.InvariantCulture));
        return sb.ToString();
    }

    string Raised(SaveManager save)
    {
        var sb = new StringBuilder();
        Add(sb, "EARNING", _earning, save.earningLevel);
        Add(sb, "CROWD", _stack, save.StackLevel);
        Add(sb, "ATTACK", _attack, save.attackLevel);
        Add(sb, "DEFENCE", _defence, save.defenceLevel);
        return sb.ToString();
    }

    static void Add(StringBuilder sb, string what, int before, int now)
    {
        if (now <= before) return;
        if (sb.Length > 0) sb.Append("  ");
        sb.Append(what).Append(" Lv.").Append(now.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The town's pads built out of all of them, or (0, 0) when the level did not end in the town.</summary>
    (int built, int pads) Built()
    {
        _pads.Clear();
        var scene = gameObject.scene;
        if (scene is null || IdleMovement.instance is null) return (0, 0);
        scene.FindObjectsOfType(_pads, includeInactive: true);
        int built = 0, pads = 0;
        for (int i = 0; i < _pads.Count; i++)
        {
            var pad = _pads[i];
            // Only the town shown: the other one's pads stay in the scene, switched off.
            var town = pad.gameObject.GetComponentInParent<CityManager>(includeInactive: true);
            if (pad.requiredMoney <= 0 || town is null || !town.gameObject.activeInHierarchy) continue;
            pads++;
            if (pad.maxSpend || pad.TotalSpent >= pad.requiredMoney) built++;
        }
        return (built, pads);
    }
}
