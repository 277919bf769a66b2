namespace Crowdline.Engine;

/// <summary>The stick figures of the game, each with its own proportions and animator controller.</summary>
public enum FigureKind { Stackman, Enemy, Idle, Pedestrian }
