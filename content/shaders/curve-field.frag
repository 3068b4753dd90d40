#version 330 core
// The puzzle's colour field. Every control point owns a colour and pulls with exp(-falloff * distance * (1 - weight)),
// its weight being how hard it bends the curve where the orb is: the point that leads the orb floods the field, and the
// field turns as the orb runs. The restrictors copy this blend on the processor, so it must stay the same formula.
// Dithered before the framebuffer's 8-bit sRGB quantisation, so the soft gradients show no bands.
in vec2 v_uv;

const int MAX_POINTS = 8;

uniform float _CUR_NUM_POINTS;
uniform float _CUR_WEIGHT_ARRAY[MAX_POINTS];
uniform vec4 _CP_LIN_COLOR_ARRAY[MAX_POINTS];
uniform vec4 _CENTERED_VIEWPORT_POINTS[MAX_POINTS];
uniform float _uv_scaler_x;
uniform float _uv_scaler_y;
uniform float _Falloff = 1.0;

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

float exponent(vec2 q, int i)
{
    return _Falloff * distance(q, _CENTERED_VIEWPORT_POINTS[i].xy) * (1.0 - _CUR_WEIGHT_ARRAY[i]);
}

void main()
{
    vec2 q = (v_uv - 0.5) * vec2(_uv_scaler_x, _uv_scaler_y);
    int n = min(int(_CUR_NUM_POINTS + 0.5), MAX_POINTS);
    vec3 mixed = vec3(0.0);
    if (n > 0)
    {
        // Relative to the least exponent: the same ratios, and far pixels never underflow to nothing.
        float least = 1e30;
        for (int i = 0; i < n; i++) least = min(least, exponent(q, i));
        vec3 sum = vec3(0.0);
        float total = 0.0;
        for (int i = 0; i < n; i++)
        {
            float w = exp(least - exponent(q, i));
            sum += w * _CP_LIN_COLOR_ARRAY[i].rgb;
            total += w;
        }
        mixed = sum / total;
    }
    vec3 srgb = encode(mixed);
    // Triangular noise of one 8-bit step, the least that hides the steps.
    float d = hash(gl_FragCoord.xy) + hash(gl_FragCoord.yx + 17.0) - 1.0;
    srgb += d / 255.0;
    o_color = vec4(decode(clamp(srgb, 0.0, 1.0)), 1.0);
}
