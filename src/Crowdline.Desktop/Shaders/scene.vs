#version 330
// Every 3D draw is instanced: one transform and tint per instance (one instance per object or figure).
// Compiled once per mode; OUTLINE builds the inverted-hull variant.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
layout(location = 8) in mat4 instanceTransform;
layout(location = 12) in vec4 instanceColor;

uniform mat4 viewProj;
uniform vec2 viewportSize;
uniform float outlineWidth;   // pixels
uniform float swell;          // metres along the normal (a figure's blend shape)

out vec3 fragWorld;
out vec3 fragNormal;
out vec2 fragUv;
out vec4 fragTint;

void main()
{
    mat4 m = instanceTransform;
    vec3 scale2 = vec3(dot(m[0].xyz, m[0].xyz), dot(m[1].xyz, m[1].xyz), dot(m[2].xyz, m[2].xyz));
    // Normal of R·S is R·S⁻¹·n: divide by the squared scale before the upper 3 × 3.
    vec3 n = normalize(mat3(m) * (vertexNormal / max(scale2, vec3(1e-10))));
    vec4 world = m * vec4(vertexPosition + vertexNormal * swell, 1.0);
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
    gl_Position = clip;
}
