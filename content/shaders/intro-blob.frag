#version 330 core
// The intro's colour blob on the orb: a soft blob round a few points on a small circle. Each point owns a colour and pulls with
// exp(-falloff * distance * (1 - weight)), its weight being its basis weight on the closed curve at the blob's own t, so
// the colours take turns flooding the blob as that t runs round. The blob's body is a smooth union of discs round the
// points, pushed out a little by the leading point; its distance score falls from 1 at a point as exp(-SCORE_RATE *
// distance), and the opacity ramps over it from _DistScoreForMinAlpha (clear) to _DistScoreForMaxAlpha (opaque), so a
// low minimum gives a wide soft glow and a close pair a crisp edge. _Alpha fades the whole blob as the game's view
// takes over. Output is premultiplied linear colour.
in vec2 v_uv;

const int MAX_POINTS = 6;
const float FALLOFF = 3.0;
const float UNION_SHARPNESS = 6.0;
const float LEAD_BULGE = 0.12;
// Score 0.5 at 0.3 from the points in point space (uv scaler 3).
const float SCORE_RATE = 2.3;

uniform float _CUR_NUM_POINTS;
uniform float _CUR_WEIGHT_ARRAY[MAX_POINTS];
uniform vec4 _CP_LIN_COLOR_ARRAY[MAX_POINTS];
uniform vec4 _CENTERED_LOCAL_POINTS[MAX_POINTS];
uniform float _uv_scaler_x = 3.0;
uniform float _uv_scaler_y = 3.0;
uniform float _DistScoreForMinAlpha = 0.45;
uniform float _DistScoreForMaxAlpha = 0.5;
uniform float _Alpha = 1.0;

out vec4 o_color;

void main()
{
    vec2 scaler = vec2(_uv_scaler_x, _uv_scaler_y);
    vec2 q = (v_uv - 0.5) * scaler;
    float reach = 0.5 * min(scaler.x, scaler.y);
    int n = min(int(_CUR_NUM_POINTS + 0.5), MAX_POINTS);
    if (n <= 0) discard;

    // Colour: the background's blend, relative to the least exponent so far pixels never underflow.
    float least = 1e30;
    for (int i = 0; i < n; i++)
        least = min(least, FALLOFF * distance(q, _CENTERED_LOCAL_POINTS[i].xy) * (1.0 - _CUR_WEIGHT_ARRAY[i]));
    vec4 sum = vec4(0.0);
    float total = 0.0;
    float union_ = 0.0;
    for (int i = 0; i < n; i++)
    {
        float d = distance(q, _CENTERED_LOCAL_POINTS[i].xy);
        float w = exp(least - FALLOFF * d * (1.0 - _CUR_WEIGHT_ARRAY[i]));
        sum += w * _CP_LIN_COLOR_ARRAY[i];
        total += w;
        union_ += exp(-UNION_SHARPNESS * max(d - LEAD_BULGE * _CUR_WEIGHT_ARRAY[i], 0.0));
    }
    vec4 color = sum / total;

    // The smooth minimum of the distances to the points.
    float dist = max(-log(union_) / UNION_SHARPNESS, 0.0);
    float score = exp(-SCORE_RATE * dist);
    float lo = min(_DistScoreForMinAlpha, _DistScoreForMaxAlpha - 1e-4);
    float alpha = smoothstep(lo, _DistScoreForMaxAlpha, score);
    // Never a visible quad edge, whatever the ramp.
    alpha *= 1.0 - smoothstep(0.85 * reach, reach, length(q));
    alpha *= clamp(color.a, 0.0, 1.0) * clamp(_Alpha, 0.0, 1.0);
    o_color = vec4(color.rgb * alpha, alpha);
}
