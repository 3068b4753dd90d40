#version 330 core
// Three bands by distance to the outline (world units): a bright border, an inner veil, and a deeper innermost core that
// the veil eases into over the smoothing width. The rim itself fades over a pixel, so the wobbling outline never stairs.
in float v_dist;

uniform vec4 _BorderColor = vec4(0.8, 0.8, 1.0, 0.6);
uniform vec4 _InnerColor = vec4(0.05, 0.05, 0.12, 0.4);
uniform vec4 _InnerMostColor = vec4(0.02, 0.02, 0.06, 0.55);
uniform float _BorderThickness = 0.028;
uniform float _InnerThickness = 0.1;
uniform float _InnerToInnermostSmoothing = 0.4;

out vec4 o_color;

void main()
{
    float d = max(v_dist, 0.0);
    float px = max(fwidth(d), 1e-5);
    // The border's inner edge is soft by a pixel and a little glow, so it reads as light rather than a drawn line.
    float border = 1.0 - smoothstep(_BorderThickness - px, _BorderThickness + px + 0.015, d);
    float deep = smoothstep(_BorderThickness + _InnerThickness, _BorderThickness + _InnerThickness + max(_InnerToInnermostSmoothing, 1e-4), d);
    vec4 body = mix(_InnerColor, _InnerMostColor, deep);
    vec4 c = mix(body, _BorderColor, border);
    c.a *= clamp(d / (1.2 * px), 0.0, 1.0);
    if (c.a <= 0.0) discard;
    o_color = vec4(c.rgb * c.a, c.a);
}
