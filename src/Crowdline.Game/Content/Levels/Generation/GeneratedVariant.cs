namespace Crowdline.Game.Content.Levels.Generation;

/// <summary>The game variant a generated level is made for; it picks the ending and the enemies in the way.</summary>
public enum GeneratedVariant { Normal, Gun, Boss }
