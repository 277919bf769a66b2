#version 330
// A 3D draw is instanced: one transform and tint per instance (one instance per object or figure).
// Compiled once per mode; OUTLINE builds the inverted-hull variant; EXPANDED takes quads whose corners
// are already in the world, with the tint on each vertex (impostors, shadows, particles); FACETED is for
// meshes whose faces are flat: their normal and light are one per face, worked out at the corners.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
layout(location = 8) in mat4 instanceTransform;
layout(location = 12) in vec4 instanceColor;

uniform mat4 viewProj;
uniform vec2 viewportSize;
uniform float outlineWidth;   // pixels
uniform float swell;          // metres along the normal (a figure's blend shape)
#ifdef EXPANDED
uniform vec3 eyePosition;
uniform vec2 fogRange;        // start, end (metres from the eye); end <= start turns fog off
#endif
#ifdef FACETED
uniform vec3 lightDir;        // direction the light travels
uniform vec3 lightColor;
uniform vec3 ambientColor;
#endif

out vec3 fragWorld;
#ifdef FACETED
flat out vec3 fragNormal;
flat out vec3 fragLit;
#else
out vec3 fragNormal;
#endif
out vec2 fragUv;
flat out vec4 fragTint;     // one per instance (a quad's corners share it): not interpolated
#ifdef EXPANDED
out float fragFog;            // a quad is small: its fog is worked out at the corners
#endif

void main()
{
#ifdef EXPANDED
    vec4 world = vec4(vertexPosition, 1.0);
    vec3 n = vec3(0.0, 1.0, 0.0);
#else
    mat4 m = instanceTransform;
    vec3 scale2 = vec3(dot(m[0].xyz, m[0].xyz), dot(m[1].xyz, m[1].xyz), dot(m[2].xyz, m[2].xyz));
    // Normal of R·S is R·S⁻¹·n: divide by the squared scale before the upper 3 × 3.
    vec3 n = normalize(mat3(m) * (vertexNormal / max(scale2, vec3(1e-10))));
    vec4 world = m * vec4(vertexPosition + vertexNormal * swell, 1.0);
#endif
    vec4 clip = viewProj * world;
#ifdef OUTLINE
    vec2 dir = (viewProj * vec4(n, 0.0)).xy * viewportSize;
    float len = length(dir);
    if (len > 1e-5) clip.xy += dir / len * outlineWidth * 2.0 / viewportSize * clip.w;
#endif
    fragWorld = world.xyz;
    fragNormal = n;
    fragUv = vertexTexCoord;
    fragTint = instanceColor;
#ifdef FACETED
    // The two light bands with a soft edge; the lit band keeps a little of the slope so shapes read.
    float ndl = dot(n, -lightDir);
    fragLit = mix(ambientColor, lightColor * (0.86 + 0.14 * ndl), smoothstep(-0.04, 0.1, ndl));
#endif
#ifdef EXPANDED
    float f = clamp((distance(eyePosition, world.xyz) - fogRange.x) / max(fogRange.y - fogRange.x, 1e-3), 0.0, 1.0);
    fragFog = fogRange.y <= fogRange.x ? 0.0 : f * f * (3.0 - 2.0 * f);
#endif
    gl_Position = clip;
}
