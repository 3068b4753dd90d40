#version 330 core
// A capsule from 0 to the line's length, cut into round-capped dashes by a repeating interval along it. Coverage runs
// over one pixel of the distance field, so the line is smooth at any zoom.
in vec2 v_line;
in float v_length;

uniform vec4 _Dash;
uniform vec4 _StartColor = vec4(1.0);
uniform vec4 _EndColor = vec4(1.0);

out vec4 o_color;

void main()
{
    float r = 0.5 * _Dash.x;
    float along = v_line.x;
    float d = length(vec2(along - clamp(along, 0.0, v_length), v_line.y)) - r;
    float period = _Dash.y;
    if (period > 0.0)
    {
        float fill = clamp(_Dash.z, 0.0, 1.0);
        // Distance along the line to the middle of the nearest dash, then to that dash's capsule.
        float x = (fract(along / period - _Dash.w - 0.5 * fill + 0.5) - 0.5) * period;
        float halfCore = max(0.5 * fill * period - r, 0.0);
        float dash = length(vec2(max(abs(x) - halfCore, 0.0), v_line.y)) - r;
        d = max(d, dash);
    }
    float aa = max(length(vec2(dFdx(along), dFdy(along))), 1e-6);
    float coverage = clamp(0.5 - d / aa, 0.0, 1.0);
    vec4 c = mix(_StartColor, _EndColor, clamp(along / max(v_length, 1e-6), 0.0, 1.0));
    float alpha = c.a * coverage;
    if (alpha <= 0.0) discard;
    o_color = vec4(c.rgb * alpha, alpha);
}
