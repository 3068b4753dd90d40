#version 330 core
// The portal under an open curve's first or last point: rings of the point's two tones that flow outward from the
// start point (where the curve comes out) and inward into the end point (where it goes in), as the orb travels.
in vec2 v_p;

uniform vec4 _Color1 = vec4(1.0);
uniform vec4 _Color2 = vec4(0.5);
uniform float _IsInward = 0.0;
uniform float _TotalTTravelled = 0.0;
uniform float _CurHintAlpha = 1.0;

out vec4 o_color;

const float RINGS = 2.5;
const float FLOW = 8.0;

void main()
{
    float r = length(v_p);
    float aa = max(fwidth(r), 1e-5);
    float coverage = clamp((1.0 - r) / aa, 0.0, 1.0);
    if (coverage <= 0.0) discard;

    float flow = abs(_TotalTTravelled) * FLOW;
    float u = r * RINGS + (_IsInward > 0.5 ? flow : -flow);
    float band = abs(fract(u) * 2.0 - 1.0);
    float bandAa = max(fwidth(u) * 2.0, 1e-5);
    float lightShare = smoothstep(0.5 - bandAa, 0.5 + bandAa, band);
    vec3 rgb = mix(_Color2.rgb, _Color1.rgb, lightShare * smoothstep(0.05, 0.85, r));
    // Darker toward the middle, like a well, and a lit lip where the curve meets it.
    rgb *= 0.6 + 0.4 * smoothstep(0.0, 0.9, r);
    rgb += _Color1.rgb * 0.45 * smoothstep(0.78, 0.93, r);

    // A soft outer edge that leaves no hard line against the field.
    float alpha = coverage * (1.0 - 0.35 * smoothstep(0.93, 1.0, r)) * clamp(_CurHintAlpha, 0.0, 1.0);
    o_color = vec4(rgb * alpha, alpha);
}
