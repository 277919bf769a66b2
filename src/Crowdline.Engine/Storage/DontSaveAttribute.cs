namespace Crowdline.Engine;

/// <summary>Keeps a public field or property of a record out of its save store.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class DontSaveAttribute : Attribute;
