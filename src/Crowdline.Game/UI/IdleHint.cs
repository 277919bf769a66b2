using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Game.UI;

/// <summary>
/// Brings a hint back when the player has done nothing for a few seconds on a screen that waits for
/// them: shows <see cref="hint"/> again, or gives <see cref="nudge"/> (the control to press) a bounce,
/// and does it again after every further idle stretch. A touch or a key puts a shown hint away.
/// </summary>
public sealed class IdleHint : Behaviour
{
    public const float IdleSeconds = 3f;
    public const float NudgeGrow = 0.12f;
    public const float NudgeTime = 0.5f;

    /// <summary>The hint object shown again after an idle stretch (hidden again by a touch).</summary>
    public GameObject? hint;
    /// <summary>The control that bounces after an idle stretch.</summary>
    public Transform? nudge;
    /// <summary>True while the screen waits for the player; without it, while the hint or the control is shown.</summary>
    public Func<bool>? waiting;

    [NoClone] float _idle;
    [NoClone] bool _shownByMe;

    /// <summary>Idle seconds counted so far.</summary>
    public float idle => _idle;

    protected override void Update()
    {
        if (!Waiting())
        {
            _idle = 0f;
            PutAway();
            return;
        }
        var input = World.Current?.input;
        if (input is not null && (input.touchCount > 0 || AnyKeyHeld(input)))
        {
            _idle = 0f;
            PutAway();
            return;
        }
        _idle += GameTime.deltaTime;
        if (_idle < IdleSeconds) return;
        _idle = 0f;
        if (IsAlive(hint) && !hint.activeSelf)
        {
            hint.SetActive(true);
            _shownByMe = true;
        }
        if (IsAlive(nudge)) nudge.DOPunchScale(new Vector3(NudgeGrow), NudgeTime, 4, 0.5f);
    }

    static readonly Key[] Keys = Enum.GetValues<Key>();

    static bool AnyKeyHeld(IInput input)
    {
        for (int i = 0; i < Keys.Length; i++)
            if (Keys[i] != Key.None && input.GetKey(Keys[i])) return true;
        return false;
    }

    bool Waiting()
    {
        if (waiting is not null) return waiting();
        return IsAlive(nudge) && nudge.gameObject.activeInHierarchy;
    }

    void PutAway()
    {
        if (!_shownByMe) return;
        _shownByMe = false;
        if (IsAlive(hint)) hint.SetActive(false);
    }
}
