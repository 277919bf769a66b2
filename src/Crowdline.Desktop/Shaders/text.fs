#version 330
// Glyphs of the distance-field atlas: alpha 0.5 on the letter's edge, more inside.
// Pass 0 draws the outline (the letters grown by outlineWidth), pass 1 the letters themselves.
in vec2 fragTexCoord;
in vec4 fragColor;

uniform sampler2D texture0;
uniform vec4 outlineColor;
uniform float outlineWidth;   // in field units: 0 none, 0.5 the whole range
uniform int pass;

out vec4 finalColor;

void main()
{
    float d = texture(texture0, fragTexCoord).a;
    float aa = max(fwidth(d) * 0.75, 1e-4);
    float edge = pass == 0 ? 0.5 - outlineWidth : 0.5;
    float a = smoothstep(edge - aa, edge + aa, d);
    vec4 c = pass == 0 ? vec4(outlineColor.rgb, outlineColor.a * fragColor.a) : fragColor;
    finalColor = vec4(c.rgb, c.a * a);
}
