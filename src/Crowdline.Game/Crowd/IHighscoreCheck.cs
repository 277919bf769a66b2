namespace Crowdline.Game.Crowd;

/// <summary>What scores the block level end once the hanging chain is complete (the level-end controller).</summary>
public interface IHighscoreCheck
{
    void CheckNewHighscore();
}
