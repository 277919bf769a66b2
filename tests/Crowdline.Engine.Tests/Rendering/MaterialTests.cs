/*
 * Checks who shares a material and who gets a copy, how a material keeps its properties, and that
 * a renderer's bounds follow its transform. Reading sharedMaterial hands out the object the
 * renderer holds, while reading material makes a private copy and puts it in that place. Edits to
 * a shared material therefore show in every holder, and edits to a copy stay with one renderer.
 */
using System.Numerics;

namespace Crowdline.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void SharedMaterial_ChangesEveryHolder_WhileMaterialCopiesForOneRenderer()
    {
        DataWorld.New();
        var crowd = new Material("Stickman", ShaderKind.Toon, Color.red);
        var a = new GameObject("a").AddComponent<StickFigureRenderer>();
        var b = new GameObject("b").AddComponent<StickFigureRenderer>();
        a.sharedMaterial = crowd;
        b.sharedMaterial = crowd;

        crowd.color = Color.blue;
        Assert.Equal(Color.blue, a.sharedMaterial.color);
        Assert.Equal(Color.blue, b.sharedMaterial.color);

        // The first read copies the shared material and keeps the copy, so later reads of either
        // property return the same object. A fresh copy on each read would lose earlier edits.
        var own = a.material;
        Assert.NotSame(crowd, own);
        Assert.Same(own, a.material);
        Assert.Same(own, a.sharedMaterial);
        own.color = Color.green;
        Assert.Equal(Color.blue, crowd.color);
        Assert.Same(crowd, b.sharedMaterial);

        // A new shared material replaces the copy; asking again copies the new one.
        a.sharedMaterial = crowd;
        Assert.NotSame(own, a.material);
        Assert.Equal(Color.blue, a.material.color);
    }

    [Fact]
    public void Clone_SharesTheMaterialItHeld_AndCopiesOnlyWhenItAsks()
    {
        DataWorld.New();
        var template = GameObject.Template("Enemy");
        var r = new GameObject("body", template.transform).AddComponent<StickFigureRenderer>();
        var shared = new Material("EnemyMat");
        r.sharedMaterial = shared;
        // Replaces EnemyMat on the template with its own copy, so this copy is what the clone
        // below starts out sharing.
        var instanced = r.material;

        var copy = Component.Instantiate(template).GetComponentInChildren<StickFigureRenderer>()!;
        Assert.Same(instanced, copy.sharedMaterial);

        // The clone must not count as owner of the copy it inherited. If it did, this read would
        // return the template's material and the red would show there too.
        var copyOwn = copy.material;
        Assert.NotSame(instanced, copyOwn);
        copyOwn.color = Color.red;
        Assert.Equal(Color.white, instanced.color);
        Assert.Same(instanced, r.material);
    }

    [Fact]
    public void Properties_ColorMapsToMainColour_IntsReadAsFloats_VersionCountsRealChanges()
    {
        var m = new Material("Rainbow", ShaderKind.Rainbow);
        int v0 = m.version;
        m.SetColor("_Color", Color.yellow);
        Assert.Equal(Color.yellow, m.color);
        Assert.Equal(Color.yellow, m.GetColor("_Color"));

        m.SetInt("_DegOFfset", 270);
        Assert.Equal(270, m.GetInt("_DegOFfset"));
        Assert.Equal(270f, m.GetFloat("_DegOFfset"));
        m.SetFloat("_Outline", 12f);
        Assert.True(m.HasFloat("_Outline"));
        Assert.False(m.HasFloat("_EffectAmount"));
        // A float that was never set reads as 0, so only HasFloat tells it apart from one set to
        // 0.
        Assert.Equal(0f, m.GetFloat("_EffectAmount"));

        int v1 = m.version;
        Assert.True(v1 > v0);
        // Writes the values already held, through both ways of setting them; neither may raise the
        // version.
        m.SetFloat("_Outline", 12f);
        m.color = Color.yellow;
        Assert.Equal(v1, m.version);

        // The copy starts with the same values, 270 among them, but later writes to it must not
        // reach the source.
        var copy = new Material(m);
        copy.SetFloat("_Outline", 0f);
        copy.color = Color.black;
        Assert.Equal(12f, m.GetFloat("_Outline"));
        Assert.Equal(Color.yellow, m.color);
        Assert.Equal(270, copy.GetInt("_DegOFfset"));
    }

    [Fact]
    public void Bounds_FollowScaleAndPosition()
    {
        DataWorld.New();
        var go = new GameObject("block");
        var r = go.AddComponent<MeshRenderer>();
        go.transform.position = new Vector3(1, 2, 3);
        go.transform.localScale = new Vector3(2, 4, 6);
        // No mesh was assigned, so the size equals the scale, as for a shape one unit on each
        // side.
        var (center, size) = r.bounds;
        Assert.Equal(new Vector3(1, 2, 3), center);
        Assert.Equal(2f, size.X, 4);
        Assert.Equal(4f, size.Y, 4);
        Assert.Equal(6f, size.Z, 4);
    }
}
