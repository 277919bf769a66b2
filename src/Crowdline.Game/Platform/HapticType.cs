namespace Crowdline.Game.Platform;

/// <summary>The haptic feedback kinds the game plays.</summary>
public enum HapticType { LightImpact, MediumImpact, SoftImpact, RigidImpact, HeavyImpact, Success, Failure, Warning }
