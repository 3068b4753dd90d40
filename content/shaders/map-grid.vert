#version 330 core
// The map's colour field worked out once per vertex of a fine grid instead of once per pixel, for machines whose fill rate
// cannot afford the full rule on every pixel. The rule is the one of map-field.frag and of the processor's colour finder,
// and must stay that formula: every control point owns a colour and has the influence
// exp(-falloff * distance * (1 - weight)); the colour is the influence-weighted mean, dimmed towards _MinBrightnessMult
// where the summed influence is low. The colour is linear, so the rasteriser mixes it in linear light between vertices.
layout(location = 0) in vec3 a_position;
layout(location = 2) in vec2 a_uv;

const int MAX_POINTS = 6;

uniform mat4 u_ViewProj;
uniform mat4 u_Model;

uniform float _CUR_NUM_POINTS;
uniform float _CUR_WEIGHT_ARRAY[MAX_POINTS];
uniform vec4 _CP_LIN_COLOR_ARRAY[MAX_POINTS];
uniform vec4 _CENTERED_VIEWPORT_POINTS[MAX_POINTS];
uniform float _uv_scaler_x;
uniform float _uv_scaler_y;
uniform float _Falloff = 1.0;
uniform float _DistBrightThresMin = 0.0;
uniform float _DistBrightThresMax = 1.0;
uniform float _MinBrightnessMult = 1.0;

out vec3 v_color;

float exponent(vec2 q, int i)
{
    return distance(q, _CENTERED_VIEWPORT_POINTS[i].xy) * (1.0 - _CUR_WEIGHT_ARRAY[i]) * _Falloff;
}

float brightness(float influence)
{
    float k = _DistBrightThresMax > _DistBrightThresMin
        ? clamp((influence - _DistBrightThresMin) / (_DistBrightThresMax - _DistBrightThresMin), 0.0, 1.0)
        : step(_DistBrightThresMin, influence);
    k = k * k * (3.0 - 2.0 * k);
    return _MinBrightnessMult + (1.0 - _MinBrightnessMult) * k;
}

vec3 field(vec2 q)
{
    int n = min(int(_CUR_NUM_POINTS + 0.5), MAX_POINTS);
    if (n <= 0) return vec3(0.0);
    // Relative to the strongest influence: the same ratios, and far vertices never underflow to nothing.
    float least = 1e30;
    for (int i = 0; i < n; i++) least = min(least, exponent(q, i));
    vec3 sum = vec3(0.0);
    float relative = 0.0;
    for (int i = 0; i < n; i++)
    {
        float w = exp(least - exponent(q, i));
        sum += w * _CP_LIN_COLOR_ARRAY[i].rgb;
        relative += w;
    }
    return sum / relative * brightness(exp(-least) * relative);
}

void main()
{
    gl_Position = u_ViewProj * u_Model * vec4(a_position.xy, 0.0, 1.0);
    v_color = field((a_uv - 0.5) * vec2(_uv_scaler_x, _uv_scaler_y));
}
