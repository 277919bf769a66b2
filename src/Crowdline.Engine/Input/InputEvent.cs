using System.Numerics;

namespace Crowdline.Engine;

/// <summary>What one timeline entry does.</summary>
internal enum InputEventKind { TouchDown, TouchMove, TouchUp, KeyPress, KeyDown, KeyUp }

/// <summary>One entry of a scripted input timeline, at a game time in seconds.</summary>
internal readonly record struct InputEvent(float t, InputEventKind kind, Vector2 position, bool hasPosition, Key key);
