#version 330
// Compiled once per MODE (software OpenGL runs every branch of an if, so modes are not uniforms):
// 0 toon, 1 gray, 2 transparent (unlit, alpha), 3 rainbow, 4 unlit, 5 flat (outline), 6 particle,
// 7 figure impostor (a cell of the baked atlas), 8 impostor bake (light band, edge, slope),
// 9 shadow cover (a crowd's shadows from a top-down texture).
in vec3 fragWorld;
#ifdef FACETED
flat in vec3 fragNormal;
flat in vec3 fragLit;
#else
in vec3 fragNormal;
#endif
in vec2 fragUv;
flat in vec4 fragTint;
#ifdef EXPANDED
in float fragFog;
#endif

uniform vec4 baseColor;
uniform float effectAmount;   // gray: 0 colour .. 1 grey
uniform float hueOffset;      // rainbow: degrees
uniform vec3 lightDir;        // direction the light travels
uniform vec3 lightColor;
uniform vec3 ambientColor;
uniform vec3 eyePosition;
uniform vec3 fogColor;
uniform vec2 fogRange;        // start, end (metres from the eye); end <= start turns fog off
uniform vec4 rimOutline;      // rgb colour, a strength: a dark silhouette edge for small figures
uniform sampler2D atlas;      // impostors: r light band, g silhouette edge, b slope, a coverage; shadow cover: r light let through

out vec4 finalColor;

// The eye's direction from the pixel and its distance, shared by the rim light and the fog.
vec3 toEye;
float eyeDistance;

void eyeRay()
{
    vec3 v = eyePosition - fragWorld;
    float d2 = max(dot(v, v), 1e-12);
    float inv = inversesqrt(d2);
    toEye = v * inv;
    eyeDistance = d2 * inv;
}

vec3 toon(vec3 albedo)
{
#ifdef FACETED
    vec3 n = fragNormal;
    vec3 lit = fragLit;
#else
    vec3 n = normalize(fragNormal);
    float ndl = dot(n, -lightDir);
    // Two bands with a soft edge; the lit band keeps a little of the slope so shapes read.
    float band = smoothstep(-0.04, 0.1, ndl);
    vec3 lit = mix(ambientColor, lightColor * (0.86 + 0.14 * ndl), band);
#endif
    float facing = max(dot(n, toEye), 0.0);
    float rim = 1.0 - facing;
    vec3 c = albedo * (lit + rim * rim * rim * 0.22);
#ifdef FACETED
    return c; // flat-faced things are not figures: no silhouette edge
#else
    return mix(c, rimOutline.rgb, rimOutline.a * smoothstep(0.5, 0.3, facing));
#endif
}

vec3 fog(vec3 c)
{
#ifdef EXPANDED
    return mix(c, fogColor, fragFog);
#else
    float f = clamp((eyeDistance - fogRange.x) / max(fogRange.y - fogRange.x, 1e-3), 0.0, 1.0);
    if (fogRange.y <= fogRange.x) f = 0.0;
    return mix(c, fogColor, f * f * (3.0 - 2.0 * f));
#endif
}

#if MODE == 3
vec3 hsv(float h, float s, float v)
{
    vec3 k = clamp(abs(mod(h * 6.0 + vec3(0.0, 4.0, 2.0), 6.0) - 3.0) - 1.0, 0.0, 1.0);
    return v * mix(vec3(1.0), k, s);
}
#endif

void main()
{
#ifndef EXPANDED
    eyeRay();
#endif
    vec4 base = baseColor * fragTint;
#if MODE == 1
    vec3 c = toon(base.rgb);
    float g = dot(c, vec3(0.299, 0.587, 0.114));
    finalColor = vec4(fog(mix(c, vec3(g), clamp(effectAmount, 0.0, 1.0))), 1.0);
#elif MODE == 2
    finalColor = vec4(fog(base.rgb), base.a);
#elif MODE == 3
    float h = fract((fragWorld.x + fragWorld.y + fragWorld.z) * 0.12 + fragUv.y * 0.5 + hueOffset / 360.0);
    finalColor = vec4(fog(toon(hsv(h, 0.75, 1.0) * base.rgb)), 1.0);
#elif MODE == 4
    finalColor = vec4(fog(base.rgb), base.a);
#elif MODE == 5
    finalColor = vec4(fog(base.rgb), 1.0);
#elif MODE == 7
    // The corners carry their place in the atlas.
    // Alpha tested and drawn opaque with depth writes: software GL blends every sample, which costs more.
    vec4 texel = texture(atlas, fragUv);
    if (texel.a < 0.5) discard;
    vec3 t = texel.rgb / max(texel.a, 0.004);
    float ndl = t.b * 2.0 - 1.0;
    vec3 lit = mix(ambientColor, lightColor * (0.86 + 0.14 * ndl), t.r);
    vec3 c = mix(baseColor.rgb * lit, rimOutline.rgb, rimOutline.a * t.g);
    finalColor = vec4(fog(c), 1.0);
#elif MODE == 8
    vec3 n = normalize(fragNormal);
    float ndl = dot(n, -lightDir);
    float facing = max(dot(n, normalize(eyePosition - fragWorld)), 0.0);
    finalColor = vec4(smoothstep(-0.04, 0.1, ndl), smoothstep(0.5, 0.3, facing), ndl * 0.5 + 0.5, 1.0);
#elif MODE == 9
    // The shadows of a crowd, drawn from above into the atlas: it holds what light the discs let through.
    float a = base.a * (1.0 - texture(atlas, fragUv).r);
    if (a <= 0.003) discard;
    finalColor = vec4(fog(base.rgb), a);
#elif MODE == 6
    float r = length(fragUv - vec2(0.5)) * 2.0;
    float a = base.a * (1.0 - smoothstep(0.55, 1.0, r));
    if (a <= 0.003) discard;
    finalColor = vec4(fog(base.rgb), a);
#else
    finalColor = vec4(fog(toon(base.rgb)), 1.0);
#endif
}
