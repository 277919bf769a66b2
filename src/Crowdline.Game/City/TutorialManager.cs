/*
 * Guides the player through the city with one text label and short camera trips. Callers such as
 * SpendAreaBehaviour pick the stage; nothing here tracks which one comes next, apart from the once
 * flag that NinthStage reads. Stages that show a place go through FocusOn, which takes the
 * joystick away and schedules GiveControl to return it, while PopText swaps the line and lets it
 * grow in. The pads supply the shared state: they add themselves to GameObj and set target.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Crowd;

namespace Crowdline.Game.City;

/// <summary>
/// The city's own lessons: an instruction line, camera moves to the next thing to do and the pulsing done
/// button. Level 1 sends the player to the first building, its side buildings, then the harvest; level 2
/// has one line of its own. Each stage does its part whenever it is called.
/// </summary>
public sealed class TutorialManager : Behaviour
{
    public const string FirstBuildingText = "Go and finish the waffle house";
    public const string TablesText = "Finish tables!";
    public const string HarvestText = "Collect Dyeling!";
    public const string ApartmentText = "Go and finish the apartment house";
    public const string BackyardText = "Finish backyard!";
    public const float DoneButtonDelay = 7f;
    public const float FocusTime = 2.5f;
    public const float FocusSmoothSpeed = 0.05f;
    public const float PopTime = 1f;
    public const float DonePulse = 0.1f;
    public const float DonePulseTime = 0.6f;

    public static TutorialManager? instance => World.Instance<TutorialManager>();
    public Label myText;
    /// <summary>
    /// The label's full size, saved by Start before it shrinks the label to zero; every pop-in
    /// grows back to it.
    /// </summary>
    public Vector3 textScale;
    /// <summary>
    /// Set again each frame by the pad that matters on this level, through
    /// SpendAreaBehaviour.AfterSave.
    /// </summary>
    public GameObject target;
    /// <summary>
    /// Pads held back on level 1: StartTutorial hides those listed by then, and FifthStage shows
    /// them.
    /// </summary>
    public List<GameObject> GameObj = new();
    public bool once;


    protected override void Awake()
    {
        Claim(this);
    }

    protected override void Start()
    {
        if (!IsAlive(myText)) return;
        textScale = myText.transform.localScale;
        myText.transform.localScale = Vector3.Zero;
    }

    public void StartTutorial()
    {
        // Runs on time alone, so the done button appears after 7 s whether or not the first
        // building is finished.
        Invoke(ShowDoneButton, DoneButtonDelay);
        SetAll(GameObj, false);
        if (IsAlive(myText))
        {
            myText.gameObject.SetActive(true);
            myText.enabled = true;
            myText.transform.DOScale(textScale, PopTime);
            myText.text = FirstBuildingText;
        }
        FocusOn(IsAlive(target) ? target.transform : null);
    }

    public void ShowDoneButton()
    {
        var crowd = StackingManager.instance;
        if (IsAlive(crowd) && IsAlive(crowd.doneButton)) crowd.doneButton.SetActive(true);
    }

    public void SecondStage() => PopText(TablesText);

    public void ThirdStage()
    {
        var harvest = HarvestController.instance;
        FocusOn(harvest is not null ? harvest.transform : null);
        PopText(HarvestText);
    }

    /// <summary>The town opens up: the hidden pads come back and the done button pulses.</summary>
    public void FifthStage()
    {
        SetAll(GameObj, true);
        if (IsAlive(myText)) myText.enabled = false;
        var crowd = StackingManager.instance;
        if (IsAlive(crowd))
        {
            if (IsAlive(crowd.TutorialHand)) crowd.TutorialHand.SetActive(true);
            if (IsAlive(crowd.greenDoneButton))
            {
                var button = crowd.greenDoneButton.transform;
                crowd.greenDoneButton.SetActive(true);
                Vector3 s = button.localScale;
                // A single pulse: a scale of 1 grows to 1.1 in 0.6 s, then returns to the captured
                // s in another 0.6 s.
                button.DOScale(s + new Vector3(DonePulse), DonePulseTime).OnComplete(() => button.DOScale(s, DonePulseTime));
            }
        }
        once = true;
    }

    public void SixthStage()
    {
        if (IsAlive(myText))
        {
            myText.gameObject.SetActive(true);
            myText.enabled = true;
            myText.transform.DOScale(textScale, PopTime);
            myText.text = ApartmentText;
        }
        FocusOn(IsAlive(target) ? target.transform : null);
    }

    public void SeventhStage() => PopText(BackyardText);

    public void EighthStage()
    {
        var harvest = HarvestController.instance;
        FocusOn(harvest is not null ? harvest.transform : null);
        PopText(HarvestText);
        once = true;
    }

    public void NinthStage()
    {
        // Does nothing until FifthStage or EighthStage has set once.
        if (once) FifthStage();
    }

    /// <summary>The camera back on the character, and the joystick back under the finger.</summary>
    public void GiveControl()
    {
        var rig = CameraFollow.instance;
        var character = IdleMovement.instance;
        if (IsAlive(rig))
        {
            rig.isTutorial = false;
            // The camera follows the character's first child; without children it keeps its
            // present target.
            if (character is not null && character.transform.childCount > 0) rig.target = character.transform.GetChild(0);
            rig.smoothSpeed = CameraFollow.NormalSmoothSpeed;
        }
        character?.JoystickActivate();
    }

    /// <summary>
    /// Changes only scale and text, so the label must already be active and enabled, as
    /// StartTutorial and SixthStage leave it.
    /// </summary>
    void PopText(string text)
    {
        if (!IsAlive(myText)) return;
        myText.transform.localScale = Vector3.Zero;
        myText.transform.DOScale(textScale, PopTime);
        myText.text = text;
    }

    /// <summary>
    /// With null the camera keeps its target, yet it still slows down, the joystick still goes and
    /// control still comes back after 2.5 s.
    /// </summary>
    void FocusOn(Transform? shown)
    {
        var rig = CameraFollow.instance;
        if (IsAlive(rig))
        {
            rig.smoothSpeed = FocusSmoothSpeed;
            rig.isTutorial = true;
            if (shown is not null) rig.target = shown;
        }
        IdleMovement.instance?.JoystickDisable();
        Invoke(GiveControl, FocusTime);
    }

    static void SetAll(List<GameObject> objects, bool active)
    {
        for (int i = 0; i < objects.Count; i++)
            if (IsAlive(objects[i])) objects[i].SetActive(active);
    }
}
