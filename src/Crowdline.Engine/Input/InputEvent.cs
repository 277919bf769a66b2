using System.Numerics;

namespace Crowdline.Engine;

/// <summary>What one timeline entry does.</summary>
internal enum InputEventKind { TouchDown, TouchMove, TouchUp, KeyPress, KeyDown, KeyUp, PadStick, PadConnect, PadDisconnect }

/// <summary>One entry of a scripted input timeline, at a game time in seconds (a stick event keeps its axes in position).</summary>
internal readonly record struct InputEvent(float t, InputEventKind kind, Vector2 position, bool hasPosition, Key key);
