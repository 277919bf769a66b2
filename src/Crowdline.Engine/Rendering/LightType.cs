/*
 * Selects whether a Light shines along its forward or reaches out to its range.
 */
namespace Crowdline.Engine;

public enum LightType { Directional, Point }
