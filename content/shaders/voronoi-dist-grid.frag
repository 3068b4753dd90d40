#version 330 core
// Shade only, premultiplied: the same seeds as the colour grid, darker towards each cell's edge, to lay over a field.
in vec2 v_uv;

uniform float _NumTilesY = 7.0;
uniform float _aspect = 1.0;
// The deepest shade, at a cell's edge.
uniform float _EdgeShade = 0.3;

out vec4 o_color;

float hash(vec2 p)
{
    vec3 p3 = fract(vec3(p.xyx) * 0.1031);
    p3 += dot(p3, p3.yzx + 33.33);
    return fract((p3.x + p3.y) * p3.z);
}

vec2 seed(vec2 tile)
{
    return tile + 0.15 + 0.7 * vec2(hash(tile + 3.1), hash(tile.yx + 7.7));
}

void main()
{
    vec2 p = v_uv * vec2(_aspect * _NumTilesY, _NumTilesY);
    vec2 tile = floor(p);
    float best = 1e9;
    float second = 1e9;
    for (int y = -1; y <= 1; y++)
        for (int x = -1; x <= 1; x++)
        {
            float d = distance(p, seed(tile + vec2(x, y)));
            if (d < best) { second = best; best = d; }
            else if (d < second) second = d;
        }
    // 0 at the seam between two cells, growing towards the seed.
    float toEdge = second - best;
    float shade = _EdgeShade * (1.0 - smoothstep(0.0, 0.6, toEdge));
    o_color = vec4(0.0, 0.0, 0.0, shade);
}
