#version 330 core
// The fan's bands by how far in from the rim a point lies, as a share of the way to the centre (0 on the rim, 1 at the
// centre): a bright border, an inner veil, and a deeper core that the veil eases into.
in vec2 v_uv;

uniform vec4 _BorderColor = vec4(0.8, 0.8, 1.0, 0.6);
uniform vec4 _InnerColor = vec4(0.05, 0.05, 0.12, 0.4);
uniform vec4 _InnerMostColor = vec4(0.02, 0.02, 0.06, 0.55);
uniform float _BorderThickness = 0.05;
uniform float _InnerThickness = 0.15;
uniform float _InnerToInnermostSmoothing = 0.4;

out vec4 o_color;

void main()
{
    float d = clamp(1.0 - (v_uv.x + v_uv.y), 0.0, 1.0);
    float px = max(fwidth(d), 1e-5);
    float border = 1.0 - smoothstep(_BorderThickness - px, _BorderThickness + px, d);
    float deep = smoothstep(_BorderThickness + _InnerThickness, _BorderThickness + _InnerThickness + max(_InnerToInnermostSmoothing, 1e-4), d);
    vec4 c = mix(mix(_InnerColor, _InnerMostColor, deep), _BorderColor, border);
    c.a *= clamp(d / (1.2 * px), 0.0, 1.0);
    if (c.a <= 0.0) discard;
    o_color = vec4(c.rgb * c.a, c.a);
}
