/*
 * Adds the idle city to a level that has a RainbowGateEnding and leaves other levels as they are.
 * GameScene calls Build last, since it fills fields of the crowd manager and searches the level
 * that SceneManagement holds. Build hands the crowd its templates and controls, then has Place set
 * town 0 and town 1 at the ending's one cityAnchor, and a single CityCheckBehaviour receives both.
 * The pop-ups of both towns are built with the same ui.popUps transform.
 */
using Crowdline.Engine;
using Crowdline.Game.City;
using Crowdline.Game.City.Prefabs;
using Crowdline.Game.Content.Cities;
using Crowdline.Game.Crowd;
using Crowdline.Game.Flow;
using Crowdline.Game.LevelEnd;
using Crowdline.Game.Platform;
using Crowdline.Game.UI;
using Crowdline.Game.UI.Screens;

namespace Crowdline.Game.Hosting;

/// <summary>
/// The idle city's part of the scene "Game", built when the level ends at the rainbow gate: the character
/// template, the city canvas and its managers, the progress record's town values checked, and both towns
/// placed past the gate (inactive; the city check shows one).
/// </summary>
public static class CityScene
{
    public static void Build(StackingManager crowd, Material crowdMaterial, GameObject? level)
    {
        // The search includes inactive children; a null or destroyed level counts as having no
        // ending, and nothing is built.
        var ending = Component.IsAlive(level) ? level.GetComponentInChildren<RainbowGateEnding>(true) : null;
        if (ending is null) return;
        crowd.LevelEndStackManPref = IdleCharacterTemplate.Build(crowdMaterial);
        crowd.harvestStackPrefab = IdleCharacterTemplate.BuildHarvestStackman(crowd.RainbowMat);
        var ui = CityUi.Build();
        crowd.Joystick = ui.joystick;
        crowd.doneButton = ui.doneButton;
        crowd.greenDoneButton = ui.greenDoneButton;
        crowd.TutorialHand = ui.doneHint;
        BindDone(ui.doneButton);
        BindDone(ui.greenDoneButton);
        // A living ColliderManager is reused, so a second is created only when none exists; either
        // way it takes this level's back wall.
        var colliders = !Component.IsAlive(ColliderManager.instance) ? new GameObject("ColliderManager").AddComponent<ColliderManager>() : ColliderManager.instance;
        colliders.Colliders = ending.backWall;
        new GameObject("BuildingRenderer").AddComponent<BuildingRendererCont>().transMat = new Material("SeeThrough", ShaderKind.Transparent, Color.white);
        SpendProgressCheck.Run(Component.IsAlive(SaveManager.instance) ? SaveManager.instance : null);

        var check = new GameObject("CityCheck").AddComponent<CityCheckBehaviour>();
        var services = GameServices.current;
        // Without services there is no town library: the canvas and managers stay, but the check
        // gets no towns.
        if (services is null) return;
        var library = CityLibrary.For(services);
        check.FirstCity = Place(library.Town(0), ending, ui.popUps, crowdMaterial)!;
        check.SecondCity = Place(library.Town(1), ending, ui.popUps, crowdMaterial)!;
    }

    /// <summary>The done control: the idle phase's end is reported, then the level is completed.</summary>
    static void BindDone(GameObject control)
    {
        // A control lacking either component gets no listener at all, so it can't complete the
        // level without also running DoneButtonPressed.
        var button = control.GetComponent<Button>();
        var done = control.GetComponent<DoneButtonBehaviour>();
        if (button is null || done is null) return;
        button.onClick.AddListener(done.DoneButtonPressed);
        button.onClick.AddListener(static () =>
        {
            // Looked up at the press, not at binding, so a destroyed manager is skipped.
            var game = GameManager.instance;
            if (Component.IsAlive(game)) game.CompleteLevel();
        });
    }

    /// <summary>
    /// Returns null when the library gives no town; Build then stores that null in the check's
    /// field despite the "!".
    /// </summary>
    static GameObject? Place(GameObject? town, RainbowGateEnding ending, Transform popUps, Material crowdMaterial)
    {
        if (town is null) return null;
        var anchor = ending.cityAnchor;
        var placed = Component.Instantiate(town, anchor.position, anchor.rotation);
        // Passing true matters here and in the searches below: the towns are inactive, and their
        // parts would otherwise be missed.
        var areas = placed.GetComponentsInChildren<PremiumAreaBehaviour>(true);
        for (int i = 0; i < areas.Length; i++)
        {
            if (areas[i].premiumAreas == PremiumAreaBehaviour.premiumType.premiumPetReward) PetPanelUi.Build(areas[i], popUps, placed);
            else CityUi.PremiumPopUp(areas[i], popUps);
        }
        var wheel = placed.GetComponentInChildren<LuckywheelBehaviour>(true);
        if (wheel is not null) FortuneWheelUi.Build(wheel, popUps);
        var bus = placed.GetComponentInChildren<BusBehaviour>(true);
        // The bus shares the crowd's own material object instead of getting a new one.
        if (bus is not null) bus.StickMat = crowdMaterial;
        return placed;
    }
}
