namespace Crowdline.Engine;

/// <summary>The local transform value a punch or shake offsets.</summary>
internal enum TransformChannel { Position, Scale, Rotation }
