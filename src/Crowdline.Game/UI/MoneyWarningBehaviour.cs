using System.Numerics;
using Crowdline.Engine;

namespace Crowdline.Game.UI;

/// <summary>
/// One-line messages on the screen canvas: the line starts at its home position, floats up (short
/// messages) or down (long ones) by 125 units over 1 s and fades out. While a message still moves, new
/// requests are dropped. A long message is laid on two lines, so it never runs edge to edge.
/// </summary>
public sealed class MoneyWarningBehaviour : Behaviour
{
    public const float Travel = 125f;
    public const float MoveTime = 1f;
    public const float ShortFade = 1f;
    public const float LongFade = 3.6f;
    // Far above opaque: through the later fade to 0 the text stays fully opaque until its last few percent.
    public const float PopAlpha = 255f;

    public const string NotEnoughMoney = "Not enough money!";
    public const string AdNotReady = "Ad not ready";
    public const string NewCityUnlocked = "You unlocked new city! New city avaible in next level!";
    /// <summary>Longer messages are broken into two lines at the space nearest their middle.</summary>
    public const int LineLength = 24;

    public static MoneyWarningBehaviour? instance => World.Instance<MoneyWarningBehaviour>();
    public Label warningText;
    public Vector3 initialPos;

    [NoClone] Tween? _move;

    protected override void Awake()
    {
        Claim(this);
    }

    protected override void Start()
    {
        warningText = GetComponent<Label>()!;
        if (warningText is not null) warningText.enabled = false;
        initialPos = transform.position;
    }

    protected override void Update()
    {
        var input = World.Current?.input;
        if (input is not null && input.GetKeyDown(Key.T)) NewCityUnlockedText();
    }

    /// <summary>True while the previous message still moves (new ones are dropped then).</summary>
    public bool isMoving => _move is { isActive: true };

    public void MoneyWarningText() => Show(NotEnoughMoney, up: true);
    public void AdNotReadyText() => Show(AdNotReady, up: true);
    public void NewCityUnlockedText() => Show(NewCityUnlocked, up: false);
    public void RemindReachLevel(string level) => Show(level, up: false);
    public void BossDefeatPrize(string text) => Show(text, up: false);
    /// <summary>A short line of the game's own, shown like the reminders.</summary>
    public void Say(string text) => Show(text, up: false);

    /// <summary>Takes the message away at once (its panel closed).</summary>
    public void Hide()
    {
        if (!IsAlive(warningText)) return;
        _move?.Kill();
        _move = null;
        Tween.Kill(warningText);
        warningText.enabled = false;
        transform.position = initialPos;
    }

    /// <summary>
    /// The message as shown: one line when short, else two, broken after a sentence when there is one,
    /// else at the space nearest the middle.
    /// </summary>
    public static string Lines(string? text)
    {
        text ??= "";
        if (text.Length <= LineLength || text.Contains('\n')) return text;
        int best = NearestMiddle(text, sentenceEnd: true);
        if (best < 0) best = NearestMiddle(text, sentenceEnd: false);
        return best < 0 ? text : string.Concat(text.AsSpan(0, best), "\n", text.AsSpan(best + 1));
    }

    static int NearestMiddle(string text, bool sentenceEnd)
    {
        int middle = text.Length / 2, best = -1;
        for (int i = 1; i < text.Length - 1; i++)
        {
            if (text[i] != ' ' || sentenceEnd && text[i - 1] is not ('!' or '.' or '?')) continue;
            if (best < 0 || Math.Abs(i - middle) < Math.Abs(best - middle)) best = i;
        }
        return best;
    }

    void Show(string text, bool up)
    {
        if (isMoving || !IsAlive(warningText)) return;
        var label = warningText;
        label.text = Lines(text);
        transform.position = initialPos;
        label.DOFade(PopAlpha, 0.01f);
        label.enabled = true;
        _move = transform.DOMoveY(initialPos.Y + (up ? Travel : -Travel), MoveTime);
        // The fade that ends hides the label, even when a later message has taken it meanwhile.
        label.DOFade(0f, up ? ShortFade : LongFade).OnComplete(() => label.enabled = false);
    }
}
