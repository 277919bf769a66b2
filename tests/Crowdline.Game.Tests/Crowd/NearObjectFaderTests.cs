using System.Numerics;
using Crowdline.Engine;
using Crowdline.Game.Crowd;

namespace Crowdline.Game.Tests.Crowd;

/// <summary>Things between the camera and the crowd, or right in front of the lens, are drawn see-through.</summary>
public sealed class NearObjectFaderTests
{
    static readonly Vector3 Eye = new(0f, 5f, -6f), Focus = new(0f, 0.6f, 0f), Unit = new(0.5f);

    [Theory]
    [InlineData(0f, 2.8f, -3f, true)]     // on the sight line
    [InlineData(0f, 4.6f, -5f, true)]     // right in front of the lens
    [InlineData(4f, 2.8f, -3f, false)]    // beside it
    [InlineData(0f, 0.6f, 3f, false)]     // beyond the crowd
    [InlineData(0f, 5f, -9f, false)]      // behind the camera
    [InlineData(0f, 0.6f, 0f, false)]     // around the crowd itself (the floor it stands on)
    public void WhatStandsInTheWay(float x, float y, float z, bool inTheWay)
    {
        Assert.Equal(inTheWay, NearObjectFader.InTheWay(Eye, Focus, new Vector3(x, y, z), Unit));
    }

    [Fact]
    public void ABlockBetweenTheCameraAndTheLeaderFadesWhileItIsThereAndOnlyThen()
    {
        var game = TestGame.Start(level: 2);
        game.world.viewed = true;
        game.gameManager.isPlaying = true;
        game.Frames(2);
        var eye = Camera.main!.transform.position;
        var leader = PlayerMovement.instance!.mainCharacter.position;
        var block = new GameObject("Crate").AddComponent<MeshRenderer>();
        block.transform.position = Vector3.Lerp(eye, leader + new Vector3(0f, NearObjectFader.FocusHeight, 0f), 0.5f);
        var material = block.sharedMaterial;

        game.Frames(1);
        Assert.Equal(NearObjectFader.FadedTo, block.fade);
        Assert.Same(material, block.sharedMaterial);   // only the look changes

        block.transform.position += new Vector3(30f, 0f, 0f);
        game.Frames(1);
        Assert.Equal(1f, block.fade);
    }

    [Fact]
    public void AWorldNobodySees_IsLeftAsItLooks()
    {
        var game = TestGame.Start(level: 2);
        game.gameManager.isPlaying = true;
        game.Frames(2);
        var eye = Camera.main!.transform.position;
        var leader = PlayerMovement.instance!.mainCharacter.position;
        var block = new GameObject("Crate").AddComponent<MeshRenderer>();
        block.transform.position = Vector3.Lerp(eye, leader + new Vector3(0f, NearObjectFader.FocusHeight, 0f), 0.5f);

        game.Frames(1);
        Assert.Equal(1f, block.fade);
    }
}
