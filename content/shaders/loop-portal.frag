#version 330 core
// Where a loop begins and ends. The disc is split across the loop's start tangent: the half the loop leaves through wears
// the start colours, the half it returns through the end colours, blended over a pixel so the seam is smooth. Rings of
// the two tones of each colour flow inward as the orb travels, and deepen toward the centre like a well.
in vec2 v_p;

uniform vec4 _StartColor1 = vec4(1.0);
uniform vec4 _StartColor2 = vec4(0.5);
uniform vec4 _EndColor1 = vec4(1.0);
uniform vec4 _EndColor2 = vec4(0.5);
// Unit tangent of the loop at its start in xy, its angle in z.
uniform vec4 _TangentInfo = vec4(1.0, 0.0, 0.0, 0.0);
uniform float _TotalTTravelled = 0.0;

out vec4 o_color;

const float RINGS = 3.0;
// Rings per unit of t the orb travels: about two a second at play speed.
const float FLOW = 8.0;

void main()
{
    float r = length(v_p);
    float aa = max(fwidth(r), 1e-5);
    float coverage = clamp((1.0 - r) / aa, 0.0, 1.0);
    if (coverage <= 0.0) discard;

    vec2 dir = dot(_TangentInfo.xy, _TangentInfo.xy) > 0.5 ? _TangentInfo.xy : vec2(1.0, 0.0);
    float side = dot(v_p, dir);
    float startShare = clamp(side / max(fwidth(side), 1e-5) + 0.5, 0.0, 1.0);
    vec4 light = mix(_EndColor1, _StartColor1, startShare);
    vec4 deep = mix(_EndColor2, _StartColor2, startShare);

    float u = r * RINGS + abs(_TotalTTravelled) * FLOW;
    float band = abs(fract(u) * 2.0 - 1.0);
    float bandAa = max(fwidth(u) * 2.0, 1e-5);
    float lightShare = smoothstep(0.5 - bandAa, 0.5 + bandAa, band);
    vec3 rgb = mix(deep.rgb, light.rgb, lightShare * smoothstep(0.05, 0.85, r));
    // Darker toward the middle, like a well, and a lit lip where the curve meets it.
    rgb *= 0.6 + 0.4 * smoothstep(0.0, 0.9, r);
    rgb += light.rgb * 0.45 * smoothstep(0.78, 0.93, r);

    // A soft outer edge that leaves no hard line against the field.
    float alpha = coverage * (1.0 - 0.35 * smoothstep(0.93, 1.0, r));
    o_color = vec4(rgb * alpha, alpha);
}
