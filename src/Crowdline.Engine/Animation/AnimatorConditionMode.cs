namespace Crowdline.Engine;

/// <summary>What a transition condition asks of its parameter.</summary>
public enum AnimatorConditionMode { If, IfNot, Greater, Less, Equals, NotEqual, Trigger }
