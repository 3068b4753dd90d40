#version 330 core
// The strip's edge measured in pixels across it: coverage falls from 1 to 0 over one pixel at any zoom, without
// multisampling. A strip narrower than a pixel keeps a pixel's footprint and gives up alpha in proportion instead, so a
// thinning curve fades smoothly away rather than breaking into crawling fragments.
in vec4 v_color;
in float v_dist;
in float v_ahead;
in float v_halfPx;

uniform vec4 _Color = vec4(1.0);

out vec4 o_color;

void main()
{
    float halfPx = max(v_halfPx, 0.0);
    float shown = max(halfPx, 0.5);
    // Across the strip the distance is the side coordinate; ahead of a cusp it is the distance from the turning point.
    float dist = length(vec2(v_dist, max(v_ahead, 0.0)));
    float coverage = clamp(shown + 0.5 - dist, 0.0, 1.0) * min(halfPx * 2.0, 1.0);
    vec4 c = v_color * _Color;
    float alpha = c.a * coverage;
    if (alpha <= 0.0) discard;
    o_color = vec4(c.rgb * alpha, alpha);
}
