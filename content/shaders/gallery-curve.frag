#version 330 core
// A thin bright line with a soft halo. The core's edge falls from 1 to 0 over one pixel at any zoom; a core thinner than
// a pixel keeps a pixel's footprint and gives up alpha instead. The halo is a faint gaussian glow around the core, so
// a small curve reads as light rather than as ink. _GlobalAlpha fades every curve of a material at once.
in vec4 v_color;
in float v_dist;
in float v_halfPx;

uniform vec4 _Color = vec4(1.0);
uniform float _GlobalAlpha = 1.0;

out vec4 o_color;

const float HALO_STRENGTH = 0.28;

void main()
{
    float halfPx = max(v_halfPx, 0.0);
    float shown = max(halfPx, 0.5);
    float dist = abs(v_dist);
    float core = clamp(shown + 0.5 - dist, 0.0, 1.0) * min(halfPx * 2.0, 1.0);
    float sigma = max(shown * 1.2, 1.0);
    float halo = HALO_STRENGTH * exp(-0.5 * (dist * dist) / (sigma * sigma)) * min(halfPx * 2.0, 1.0);
    vec4 c = v_color * _Color;
    float alpha = c.a * _GlobalAlpha * clamp(core + halo * (1.0 - core), 0.0, 1.0);
    if (alpha <= 0.0) discard;
    o_color = vec4(c.rgb * alpha, alpha);
}
