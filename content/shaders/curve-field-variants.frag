#version 330 core
// The puzzle colour field's variants: the shipped exponential blend of curve-field.frag (kept apart so the shipped field
// pays for no branch it does not take), and beside it hard cells, cells with soft seams, inverse-distance blends and a
// distance map; a vertical lightness gradient and a glow near the points can be laid over any of them.
// Dithered before the framebuffer's 8-bit sRGB quantisation, so the soft gradients show no bands.
in vec2 v_uv;

const int MAX_POINTS = 8;

const int BLEND_NEAREST = 0;
const int BLEND_SOFT_CELLS = 1;
const int BLEND_INVERSE_DIST = 2;
const int BLEND_DIST_POW = 3;
const int BLEND_EPOW = 4;
const int BLEND_DIST_MAP = 5;

uniform float _CUR_NUM_POINTS;
uniform float _CUR_WEIGHT_ARRAY[MAX_POINTS];
uniform vec4 _CP_LIN_COLOR_ARRAY[MAX_POINTS];
uniform vec4 _CENTERED_VIEWPORT_POINTS[MAX_POINTS];
uniform float _uv_scaler_x;
uniform float _uv_scaler_y;
uniform float _Falloff = 1.0;
uniform float _BlendMode = 4.0;
// 0 leaves the field flat; 1 runs it from darker at the bottom of the view to lighter at the top by this much.
uniform float _GradientAmt = 0.0;
uniform float _UseBrightness = 0.0;
uniform float _DistBrightThresMin = 0.05;
uniform float _DistBrightThresMax = 0.6;
uniform float _MinBrightnessMult = 0.6;
uniform float _DistPower = 3.0;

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

float dist(vec2 q, int i)
{
    return distance(q, _CENTERED_VIEWPORT_POINTS[i].xy);
}

// A point's reach: its distance shrunk by its pull on the curve, so the leading point claims the most room.
float reach(vec2 q, int i)
{
    return dist(q, i) * (1.0 - _CUR_WEIGHT_ARRAY[i]);
}

vec3 softmax(vec2 q, int n, float falloff)
{
    // Relative to the least exponent: the same ratios, and far pixels never underflow to nothing.
    float least = 1e30;
    for (int i = 0; i < n; i++) least = min(least, falloff * reach(q, i));
    vec3 sum = vec3(0.0);
    float total = 0.0;
    for (int i = 0; i < n; i++)
    {
        float w = exp(least - falloff * reach(q, i));
        sum += w * _CP_LIN_COLOR_ARRAY[i].rgb;
        total += w;
    }
    return sum / total;
}

vec3 inverseDistance(vec2 q, int n, float power, bool weighted)
{
    vec3 sum = vec3(0.0);
    float total = 0.0;
    for (int i = 0; i < n; i++)
    {
        float d = weighted ? reach(q, i) : dist(q, i);
        float w = 1.0 / pow(d + 1e-3, power);
        sum += w * _CP_LIN_COLOR_ARRAY[i].rgb;
        total += w;
    }
    return sum / total;
}

vec3 nearest(vec2 q, int n)
{
    int best = 0;
    for (int i = 1; i < n; i++) if (reach(q, i) < reach(q, best)) best = i;
    return _CP_LIN_COLOR_ARRAY[best].rgb;
}

float nearestDist(vec2 q, int n)
{
    float d = 1e30;
    for (int i = 0; i < n; i++) d = min(d, dist(q, i));
    return d;
}

vec3 distMap(vec2 q, int n)
{
    vec3 mean = vec3(0.0);
    for (int i = 0; i < n; i++) mean += _CP_LIN_COLOR_ARRAY[i].rgb;
    mean /= float(n);
    // Soft rings of equal distance round the points, fading out into the dark.
    float d = nearestDist(q, n);
    float rings = 0.85 + 0.15 * cos(d * 18.0);
    return mean * rings * mix(1.6, 0.35, smoothstep(0.0, 1.2, d));
}

vec3 field(vec2 q, int n)
{
    int mode = int(_BlendMode + 0.5);
    if (mode == BLEND_NEAREST) return nearest(q, n);
    if (mode == BLEND_SOFT_CELLS) return softmax(q, n, _Falloff * 6.0);
    if (mode == BLEND_INVERSE_DIST) return inverseDistance(q, n, 2.0, false);
    if (mode == BLEND_DIST_POW) return inverseDistance(q, n, _DistPower, true);
    if (mode == BLEND_DIST_MAP) return distMap(q, n);
    return softmax(q, n, _Falloff);
}

void main()
{
    vec2 q = (v_uv - 0.5) * vec2(_uv_scaler_x, _uv_scaler_y);
    int n = min(int(_CUR_NUM_POINTS + 0.5), MAX_POINTS);
    vec3 mixed = vec3(0.0);
    if (n > 0)
    {
        mixed = field(q, n);
        // The view spans -0.5 to 0.5 in q.y, in view heights.
        float up = clamp(q.y + 0.5, 0.0, 1.0);
        mixed *= mix(1.0, mix(0.7, 1.35, smoothstep(0.0, 1.0, up)), _GradientAmt);
        if (_UseBrightness > 0.5)
            mixed *= mix(1.35, _MinBrightnessMult, smoothstep(_DistBrightThresMin, _DistBrightThresMax, nearestDist(q, n)));
    }
    vec3 srgb = encode(mixed);
    // Triangular noise of one 8-bit step, the least that hides the steps.
    float d = hash(gl_FragCoord.xy) + hash(gl_FragCoord.yx + 17.0) - 1.0;
    srgb += d / 255.0;
    o_color = vec4(decode(clamp(srgb, 0.0, 1.0)), 1.0);
}
