#version 330 core
// The portal at an open curve's end: rings that flow into the point (an end) or out of it (a start), in two shades of the
// point's colour, advancing with the orb's travel along the curve, soft at the rim and dimmed while a hint shows.
in vec4 v_color;
in vec2 v_uv;

uniform vec4 _Color1 = vec4(1.0);
uniform vec4 _Color2 = vec4(0.5);
uniform float _IsInward = 0.0;
uniform float _TotalTTravelled = 0.0;
uniform float _CurHintAlpha = 1.0;

out vec4 o_color;

const float TAU = 6.28318530718;
const float RINGS = 3.0;
// Rings passed per unit of t travelled: a lap of the curve moves them a few times over.
const float FLOW = 4.0;

void main()
{
    vec2 p = v_uv * 2.0 - 1.0;
    float r = length(p);
    if (r >= 1.0) discard;

    float dir = _IsInward > 0.5 ? 1.0 : -1.0;
    float angle = atan(p.y, p.x);
    // A slight twist makes the rings read as a turning swirl rather than plain circles.
    float phase = r * RINGS + angle / TAU * 0.5 + dir * _TotalTTravelled * FLOW;
    float band = 0.5 + 0.5 * cos(phase * TAU);
    band = smoothstep(0.2, 0.8, band);

    vec4 c = mix(_Color2, _Color1, band);
    // Opaque near the centre where the point's disc sits, fading to nothing at the rim without a hard edge.
    float fade = 1.0 - smoothstep(0.45, 1.0, r);
    float a = c.a * v_color.a * fade * 0.75 * clamp(_CurHintAlpha, 0.0, 1.0);
    o_color = vec4(c.rgb * a, a);
}
