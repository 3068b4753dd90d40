#version 330 core
// Voronoi cells over the view: one seed per tile of a grid _NumTilesY tiles high, jittered inside its tile; each cell takes
// the colour bucket of its seed's row (bucket 0 the row below the view, so cells reaching in from beyond an edge have one).
// The seam between cells is eased over a few pixels, and the whole dithered.
in vec2 v_uv;

const int MAX_BUCKETS = 32;

uniform float _NumTilesY = 7.0;
uniform float _aspect = 1.0;
uniform vec4 _COLOR_BUCKETS[MAX_BUCKETS];

out vec4 o_color;

vec3 encode(vec3 c)
{
    c = clamp(c, 0.0, 1.0);
    return mix(c * 12.92, 1.055 * pow(c, vec3(1.0 / 2.4)) - 0.055, step(0.0031308, c));
}

vec3 decode(vec3 c)
{
    return mix(c / 12.92, pow((c + 0.055) / 1.055, vec3(2.4)), step(0.04045, c));
}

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
    float bestRow = 0.0;
    for (int y = -1; y <= 1; y++)
        for (int x = -1; x <= 1; x++)
        {
            vec2 t = tile + vec2(x, y);
            float d = distance(p, seed(t));
            if (d < best) { second = best; best = d; bestRow = t.y; }
            else if (d < second) second = d;
        }
    int bucket = clamp(int(bestRow) + 1, 0, int(_NumTilesY) + 1);
    vec3 c = _COLOR_BUCKETS[bucket].rgb;
    float px = fwidth(p.y);
    // A faint darker seam where two cells meet, as wide as two pixels.
    c *= mix(0.88, 1.0, smoothstep(0.0, 2.0 * px, second - best));
    vec3 srgb = encode(c);
    float d = hash(gl_FragCoord.xy) + hash(gl_FragCoord.yx + 17.0) - 1.0;
    srgb += d / 255.0;
    o_color = vec4(decode(clamp(srgb, 0.0, 1.0)), 1.0);
}
