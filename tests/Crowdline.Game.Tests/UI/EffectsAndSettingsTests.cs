/*
 * Checks the vibration setting, the camera shake and two small visual behaviours inside a running
 * game. The haptics service keeps a count for each type it played, and most haptic checks read
 * those counts or a recording motor. VibrationSettings.ChangeSettings flips the saved flag, the
 * service and the button's sprite together, so the tests call it in pairs to go off and on again.
 * Components act on frames, so a test that adds one runs frames before it reads a result.
 */
using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Flow;
using Crowdline.Game.Platform;
using Crowdline.Game.Tests.Bridge;
using Crowdline.Game.UI;

namespace Crowdline.Game.Tests.UI;

public sealed class EffectsAndSettingsTests
{
    /// <summary>
    /// A type that has never played has no entry, which reads as 0 here.
    /// </summary>
    static int Count(BridgeGame game, HapticType kind) => game.services.haptics.counts.GetValueOrDefault(kind);

    [Fact]
    public void VibrationOff_SilencesEveryHaptic_AndTurningItOnPlaysOneSuccess()
    {
        var game = BridgeGame.Start(2);
        var vibration = VibrationSettings.instance!;
        var haptics = game.services.haptics;

        vibration.ChangeSettings();
        Assert.False(SaveManager.instance!.isVibration);
        Assert.False(haptics.enabled);
        foreach (var kind in Enum.GetValues<HapticType>()) haptics.Play(kind);
        // Empty means that muted plays add no entries at all, not even zeros.
        Assert.Empty(haptics.counts);
        Assert.Equal(vibration.HapticOff, vibration.GetComponent<Image>()!.sprite);

        vibration.ChangeSettings();
        Assert.True(SaveManager.instance.isVibration);
        Assert.Equal(1, Count(game, HapticType.Success));
        Assert.Equal(vibration.HapticOn, vibration.GetComponent<Image>()!.sprite);
    }

    /// <summary>
    /// Records each rumble in order, so a test can see what reached the pad and what was held back.
    /// </summary>
    sealed class Motors : IRumble
    {
        public readonly List<HapticType> felt = new();
        public void Rumble(HapticType type) => felt.Add(type);
    }

    [Fact]
    public void TheHapticsRumbleThePad_OnlyWhileVibrationIsOn()
    {
        var game = BridgeGame.Start(2);
        var motors = new Motors();
        ((LocalHapticsService)game.services.haptics).rumble = motors;

        game.services.haptics.Play(HapticType.HeavyImpact);
        VibrationSettings.instance!.ChangeSettings();
        game.services.haptics.Play(HapticType.RigidImpact);
        VibrationSettings.instance.ChangeSettings(); // back on: one success, felt too

        // RigidImpact was played while vibration was off and is missing; Success comes from
        // switching it back on.
        Assert.Equal([HapticType.HeavyImpact, HapticType.Success], motors.felt);
    }

    [Fact]
    public void WithoutAGamepad_TheVibrationButtonSaysItIsTheGamepads()
    {
        var game = BridgeGame.Start(2);
        var caption = GameObject.Find("VibrationButton")!.transform.Find("Caption")!.GetComponent<Label>()!;
        game.Frames(1);
        Assert.Equal(VibrationButtonLook.OnText + VibrationButtonLook.NoPadNote, caption.text);

        game.input.ConnectPad();
        // The caption follows the pad on a frame, so it is not yet up to date straight after
        // ConnectPad.
        game.Frames(1);
        Assert.Equal(VibrationButtonLook.OnText, caption.text);
    }

    [Fact]
    public void AStoredVibrationOff_IsAppliedOnTheFirstFrame()
    {
        var game = BridgeGame.Start(2);
        // The flag is set directly, not through ChangeSettings, so it is left to the new component
        // to switch the service off.
        SaveManager.instance!.isVibration = false;
        var button = new GameObject("Another");
        button.AddComponent<RectTransform>();
        button.AddComponent<Image>();
        var settings = button.AddComponent<VibrationSettings>();
        game.Frames(2);
        Assert.False(game.services.haptics.enabled);
        Assert.Equal(settings.HapticOff, button.GetComponent<Image>()!.sprite);
    }

    [Fact]
    public void TheVibrationButton_SlidesAwayWhenTheLevelStarts()
    {
        var game = BridgeGame.Start(2);
        var vibration = VibrationSettings.instance!;
        game.input.PressKey(Key.Space);
        game.Frames(30);
        // The last argument compares to two decimal places, which leaves room for rounding at the
        // end of the slide.
        Assert.Equal(VibrationSettings.SlideToX, vibration.GetComponent<RectTransform>()!.anchoredPosition.X, 2);
        Assert.False(vibration.enabled);
    }

    [Fact]
    public void AShakeOfOneSecond_LastsOneSecond_PlaysOneRigidImpact_AndRestoresTheCameraExactly()
    {
        var game = BridgeGame.Start(2);
        var go = new GameObject("ShakenCamera");
        go.transform.localPosition = new Vector3(1f, 2f, 3f);
        var shake = go.AddComponent<scr_camerashake>();
        // Gives the component a frame at the resting position before the shake is asked for, and
        // the haptic count is taken after it, so only the shake's own impact is measured.
        game.Frames(1);
        int before = Count(game, HapticType.RigidImpact);
        shake.shakeDuration = 1f;

        game.Frames(30);
        Assert.NotEqual(new Vector3(1f, 2f, 3f), go.transform.localPosition);
        Assert.True(shake.shaked);
        game.Frames(32);
        // Exactly zero, so the remaining time is clamped and does not end slightly negative.
        Assert.Equal(0f, shake.shakeDuration);
        Assert.False(shake.shaked);
        // An exact comparison: the resting position has to be put back, as undoing the offsets
        // step by step could leave rounding errors.
        Assert.Equal(new Vector3(1f, 2f, 3f), go.transform.localPosition);
        Assert.Equal(before + 1, Count(game, HapticType.RigidImpact));
    }

    [Fact]
    public void Monochrome_GivesTheFirstMeshBelowGreyToonCopiesInOrder_AndVisibleMeHidesItsMesh()
    {
        var game = BridgeGame.Start(2);
        var root = new GameObject("Statue");
        var child = new GameObject("Body", root.transform);
        var renderer = child.AddComponent<MeshRenderer>();
        var red = new Material("Red", ShaderKind.Rainbow, new Color(1f, 0f, 0f, 0.5f));
        var blue = new Material("Blue", ShaderKind.Toon, new Color(0f, 0f, 1f));
        renderer.sharedMaterials = new[] { red, blue };
        // The behaviour sits on the root while the renderer is on the child, so it has to search
        // downwards.
        root.AddComponent<MonoChromeBehaviour>();
        var marker = new GameObject("Marker");
        var hidden = marker.AddComponent<MeshRenderer>();
        marker.AddComponent<VisibleMeBehaviour>();

        game.Frames(2);

        Assert.Equal(2, renderer.materialCount);
        // Grey is the weighted brightness of the colour: full red gives 0.299 and full blue 0.114.
        // Alpha becomes 1 even though red had 0.5, and the slots keep their order.
        Assert.Equal(new Color(0.299f, 0.299f, 0.299f, 1f), renderer.GetSharedMaterial(0).color);
        Assert.Equal(new Color(0.114f, 0.114f, 0.114f, 1f), renderer.GetSharedMaterial(1).color);
        Assert.Equal(ShaderKind.Toon, renderer.GetSharedMaterial(0).shader);
        Assert.NotSame(red, renderer.GetSharedMaterial(0));
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), red.color); // the originals stay untouched
        Assert.False(hidden.enabled);
        // Only the renderer is switched off; the object stays active, so its other components can
        // go on running.
        Assert.True(marker.activeSelf);
    }

    [Fact]
    public void TheMainCameraRendersADepthTexture()
    {
        BridgeGame.Start(2);
        Assert.True(Camera.main!.depthTextureMode);
        Assert.NotNull(Camera.main!.GetComponent<scr_camerashake>());
    }
}
