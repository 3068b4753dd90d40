#version 330 core
// The intro's colour field, in the quad's own space so it can be carried before another camera unchanged. Every control
// point of the intro curve owns a deep colour and has the influence exp(-falloff * distance * (1 - weight)), its weight
// being its basis weight at the orb's t: the colour of the stretch the orb runs through spreads wide and the regions swell
// and ebb in turn as it goes round. Far from the curve the field sinks towards _Depth, so the middle of the picture stays
// calm. _Breath (0 to 1, eased on the processor) lifts the whole field a little and lets it fall, slower than the orb.
// _Alpha fades it for the cross-fade into the game. Dithered before the framebuffer's 8-bit sRGB quantisation, so the soft
// gradients show no bands. Output is premultiplied linear colour.
in vec2 v_uv;

const int MAX_POINTS = 8;

uniform float _CUR_NUM_POINTS;
uniform float _CUR_WEIGHT_ARRAY[MAX_POINTS];
uniform vec4 _CP_LIN_COLOR_ARRAY[MAX_POINTS];
uniform vec4 _CENTERED_LOCAL_POINTS[MAX_POINTS];
uniform float _uv_scaler_x = 1.0;
uniform float _uv_scaler_y = 1.0;
uniform float _Falloff = 0.55;
uniform vec4 _Depth = vec4(0.010, 0.012, 0.030, 1.0);
uniform float _DepthReach = 9.0;
uniform float _Breath = 0.5;
uniform float _BreathAmount = 0.12;
uniform float _Alpha = 1.0;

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
    return distance(q, _CENTERED_LOCAL_POINTS[i].xy) * (1.0 - _CUR_WEIGHT_ARRAY[i]) * _Falloff;
}

void main()
{
    vec2 q = (v_uv - 0.5) * vec2(_uv_scaler_x, _uv_scaler_y);
    int n = min(int(_CUR_NUM_POINTS + 0.5), MAX_POINTS);
    vec3 mixed = _Depth.rgb;
    if (n > 0)
    {
        // Relative to the strongest influence: the same ratios, and far pixels never underflow to nothing.
        float least = 1e30;
        float nearest = 1e30;
        for (int i = 0; i < n; i++)
        {
            least = min(least, exponent(q, i));
            nearest = min(nearest, distance(q, _CENTERED_LOCAL_POINTS[i].xy));
        }
        vec3 sum = vec3(0.0);
        float relative = 0.0;
        for (int i = 0; i < n; i++)
        {
            float w = exp(least - exponent(q, i));
            sum += w * _CP_LIN_COLOR_ARRAY[i].rgb;
            relative += w;
        }
        float sink = smoothstep(0.0, _DepthReach, nearest);
        mixed = mix(sum / relative, _Depth.rgb, sink * sink);
    }
    float b = _Breath * _Breath * (3.0 - 2.0 * _Breath);
    mixed *= 1.0 - _BreathAmount * 0.5 + _BreathAmount * b;
    vec3 srgb = encode(mixed);
    // Triangular noise of one 8-bit step, the least that hides the steps.
    float d = hash(gl_FragCoord.xy) + hash(gl_FragCoord.yx + 17.0) - 1.0;
    srgb += d / 255.0;
    float a = clamp(_Alpha, 0.0, 1.0);
    o_color = vec4(decode(clamp(srgb, 0.0, 1.0)) * a, a);
}
