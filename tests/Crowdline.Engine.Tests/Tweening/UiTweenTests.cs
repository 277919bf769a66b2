/*
 * Checks tweens on materials, labels, sprites, images and anchored rectangles, and how component
 * tweens follow the life of their game object. Each test starts several tweens in a fresh world
 * and steps to frames where some have ended and others are partway, so values are compared at both
 * kinds of moment. Colours are compared exactly at their ends, which requires a finished tween to
 * write its end value itself.
 */
using System.Numerics;
using static Crowdline.Engine.Tests.Tweening.TweenWorld;

namespace Crowdline.Engine.Tests.Tweening;

public class UiTweenTests
{
    [Fact]
    public void MaterialColourAndFloatProperty_ReachTheirEnds()
    {
        var world = New();
        var shared = new Material("stickman");
        shared.SetFloat(ShaderProperties.Outline, 12f);
        shared.DOColor(Color.red, 0.1f);
        shared.DOFloat(0f, ShaderProperties.Outline, 0.8f).SetEase(Ease.Linear);
        shared.DOColor(Color.blue, "_OutlineColor", 0.5f);
        // After 0.4 seconds the red tween, 6 frames long, is over, and the outline is halfway from
        // 12 to 0, at 6.
        world.Frames(24);
        Assert.Equal(Color.red, shared.color);
        Near(6f, shared.GetFloat(ShaderProperties.Outline));
        world.Frames(24);
        Assert.Equal(0f, shared.GetFloat(ShaderProperties.Outline));
        Assert.Equal(Color.blue, shared.GetColor("_OutlineColor"));
        // All three tweens have run out by frame 48, so the material must no longer count as a
        // target.
        Assert.False(Tween.IsTweening(shared));
    }

    [Fact]
    public void LabelFade_CanStartFarAboveOpaque()
    {
        // The bus label is pushed to alpha 20, then fades to 0 over 2 s: it stays opaque most of the way.
        var world = New();
        var label = new GameObject("x").AddComponent<Label>();
        label.DOFade(20f, 0.1f);
        world.Frames(6);
        Assert.Equal(20f, label.color.a);
        label.DOFade(0f, 2f).SetEase(Ease.Linear);
        world.Frames(60);
        // Halfway down from 20 the alpha is 10, which shows that neither the start nor the values
        // in between are clamped to 1.
        Near(10f, label.color.a, 0.01f);
        world.Frames(60);
        Assert.Equal(0f, label.color.a);
    }

    [Fact]
    public void SpriteImageAndWorldLabel_ColourAndFade()
    {
        var world = New();
        var sprite = new GameObject("copy").AddComponent<SpriteRenderer>();
        var image = new GameObject("panel").AddComponent<Image>();
        var count = new GameObject("gate").AddComponent<WorldLabel>();
        int destroyed = 0;
        sprite.DOFade(0f, 0.3f).OnComplete(() => destroyed++);
        image.DOColor(new Color(0, 1, 0, 0.5f), 0.3f);
        count.DOColor(Color.black, 0.3f);
        world.Frames(18);
        Assert.Equal(0f, sprite.color.a);
        Assert.Equal(new Color(0, 1, 0, 0.5f), image.color);
        Assert.Equal(Color.black, count.color);
        Assert.Equal(1, destroyed);
    }

    [Fact]
    public void AnchoredPosition_MovesTheRectangle()
    {
        var world = New();
        var rect = new GameObject("diamond").AddComponent<Image>().rectTransform;
        rect.anchoredPosition = new Vector2(540, 960);
        rect.DOAnchorPos(new Vector2(100, 200), 1f).SetEase(Ease.Linear);
        // The delay lets the first move finish, so this one starts from y = 200 and leaves x at
        // 100.
        rect.DOAnchorPosY(300f, 0.5f).SetDelay(1f);
        world.Frames(30);
        // Halfway from (540, 960) to (100, 200) is (320, 580). Near has no Vector2 form, hence the
        // added zero.
        Near(new Vector3(320, 580, 0), new Vector3(rect.anchoredPosition, 0));
        world.Frames(60);
        Near(new Vector3(100, 300, 0), new Vector3(rect.anchoredPosition, 0));
    }

    [Fact]
    public void ComponentTweens_AreKilledByTheirObject_AndEndWithIt()
    {
        var world = New();
        var go = new GameObject("enemy");
        // The label sits on a child object, so killing by the parent leaves its fade running.
        var label = new GameObject("count", go.transform).AddComponent<Label>();
        var image = go.AddComponent<Image>();
        label.DOFade(0f, 1f);
        image.DOFade(0f, 1f);
        go.transform.DOScale(0f, 1f);

        Assert.Equal(2, go.transform.DOKill()); // the transform stands for its object: image and scale
        Assert.True(Tween.IsTweening(label));
        // Destroying the parent takes the child with it, and the label's tween must end without an
        // error.
        Component.Destroy(go);
        world.Frames(2);
        Assert.False(Tween.IsTweening(label));
        Assert.Empty(world.errors);
    }
}
