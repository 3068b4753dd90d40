#version 330 core
// A ghost of a line: a thin bright core inside a soft halo that falls off towards the edge, so the hint reads as light
// over the puzzle rather than as a second curve to drag. The outer pixel fades to nothing at any zoom.
in vec4 v_color;
in float v_dist;
in float v_halfPx;

uniform vec4 _Color = vec4(1.0);

out vec4 o_color;

void main()
{
    float halfPx = max(v_halfPx, 0.0);
    if (halfPx <= 0.0) discard;
    float d = abs(v_dist);
    float x = clamp(d / max(halfPx, 0.5), 0.0, 1.0);
    // Halo: smooth to zero at the edge; core: about a third of the width, a pixel at the least.
    float halo = (1.0 - x * x) * (1.0 - x * x);
    float coreHalf = max(halfPx * 0.3, 0.75);
    float core = clamp(coreHalf + 0.5 - d, 0.0, 1.0);
    float edge = clamp(halfPx + 0.5 - d, 0.0, 1.0);
    float coverage = max(0.55 * halo, core) * edge * min(halfPx * 2.0, 1.0);
    vec4 c = v_color * _Color;
    float alpha = c.a * coverage;
    if (alpha <= 0.0) discard;
    o_color = vec4(c.rgb * alpha, alpha);
}
