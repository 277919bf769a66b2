using System.Globalization;
using Crowdline.Engine;
using Crowdline.Game.Flow;

namespace Crowdline.Game.UI;

/// <summary>
/// The floating numbers in the world: the plus or minus amount on its sign when gates change the crowd,
/// rising "+1" labels for pickups, an accumulating counter, and a few switches of the end-of-run interface.
/// </summary>
public sealed class RemindManager : Behaviour
{
    public const float RiseHeight = 6f;
    public const float RiseTime = 1f;
    public const int LastTutorialHandLevel = 3;
    public const float TutorialHandTime = 2.5f;
    /// <summary>"COMBO!" celebrates the doubling, then gets out of the way of the rest of the level.</summary>
    public const float ComboShowTime = 1.5f;

    public static RemindManager? instance => World.Instance<RemindManager>();
    public WorldLabel addedAmountText;
    public Label comboText;
    public WorldLabel updatedText;
    public GameObject TutorialHand;
    public bool once;
    public int updatedAmount;
    public GameObject ColorMoneyImage;
    public GameObject CurrentVibrationButton;
    public GameObject OtherVibrationButton;
    public GameObject RestartButton;

    protected override void Awake()
    {
        Claim(this);
    }

    public void PositiveAction(int amount) => ShowAmount("+", amount);

    public void NegativeAction(int amount) => ShowAmount("-", amount);

    public void DoAction(int amount)
    {
        ShowAmount("+", amount);
        if (!IsAlive(comboText)) return;
        comboText.gameObject.SetActive(true);
        CancelInvoke(nameof(HideCombo));
        Invoke(HideCombo, ComboShowTime);
    }

    void HideCombo()
    {
        if (IsAlive(comboText)) comboText.gameObject.SetActive(false);
    }

    void ShowAmount(string sign, int amount)
    {
        if (!IsAlive(addedAmountText)) return;
        addedAmountText.gameObject.SetActive(true);
        addedAmountText.text = sign + Number(amount);
    }

    public void PlusAnim() => Rise("+1");

    public void CreatePositiveAction(int amount) => Rise("+" + Number(amount));

    // A copy of the counter label rises from the sign and fades; each copy removes itself.
    void Rise(string text)
    {
        if (!IsAlive(updatedText)) return;
        var copy = Instantiate(updatedText.gameObject, transform.position, updatedText.transform.rotation);
        copy.SetActive(true);
        copy.transform.SetParent(transform);
        copy.transform.localScale = System.Numerics.Vector3.One;
        var label = copy.GetComponent<WorldLabel>();
        if (label is null) { Destroy(copy); return; }
        label.text = text;
        copy.transform.DOLocalMoveY(copy.transform.position.Y + RiseHeight, RiseTime);
        label.DOFade(0f, RiseTime).OnComplete(() => Destroy(copy));
    }

    /// <summary>"+" and a running total on one label: each call adds one; the first chain to end resets it.</summary>
    public void UpdatedTextAction()
    {
        if (!IsAlive(updatedText)) return;
        var label = updatedText;
        var t = label.transform;
        Tween.Kill(t);
        label.gameObject.SetActive(true);
        label.DOFade(1f, 0.01f);
        updatedAmount++;
        label.text = "+" + Number(updatedAmount);
        t.DOScale(0.9f, 0.1f).OnComplete(() =>
            t.DOScale(0.75f, 0.1f).OnComplete(() =>
                Tween.Float(0f, 1f, 2f, static _ => { }).OnComplete(() =>
                {
                    updatedAmount = 0;
                    label.DOFade(0f, 0.6f).OnComplete(() => label.gameObject.SetActive(false));
                })));
    }

    public void LevelEndAction()
    {
        transform.DOScale(0f, 0.1f);
        DisableFirstChildText();
    }

    public void CloseStatUI()
    {
        DisableFirstChildText();
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite is not null) sprite.enabled = false;
    }

    void DisableFirstChildText()
    {
        if (transform.childCount == 0) return;
        var text = transform.GetChild(0).GetComponent<WorldLabel>();
        if (text is not null) text.enabled = false;
    }

    public void ShowTutorialHand()
    {
        if (once || SceneManagement.loadLastIndex() > LastTutorialHandLevel || !IsAlive(TutorialHand)) return;
        once = true;
        TutorialHand.SetActive(true);
        Destroy(TutorialHand, TutorialHandTime);
    }

    public void EndUISettings()
    {
        SetActive(RestartButton, false);
        SetActive(CurrentVibrationButton, false);
        SetActive(OtherVibrationButton, true);
        SetActive(ColorMoneyImage, true);
    }

    static void SetActive(GameObject? go, bool active)
    {
        if (IsAlive(go)) go.SetActive(active);
    }

    static string Number(int amount) => amount.ToString(CultureInfo.InvariantCulture);
}
