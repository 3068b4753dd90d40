#version 330 core
// A tether drawn in screen space between its two ends: one full sine arch of the given amplitude, pinned at both ends,
// as a bright core inside a border colour, with a pixel of soft edge so it stays smooth at any angle.
uniform vec4 _ExtremalAndBSPScreen;
uniform float _ThicknessScreen = 4.0;
uniform float _AmplitudeScreen = 6.0;
uniform float _BorderWS = 0.01;
uniform float _ThicknessWS = 0.02;
uniform vec4 _BorderColor = vec4(0.2, 0.3, 0.5, 1.0);
uniform vec4 _InnerColor = vec4(0.95, 0.97, 1.0, 1.0);

out vec4 o_color;

const float PI = 3.14159265;

void main()
{
    vec2 e = _ExtremalAndBSPScreen.xy;
    vec2 b = _ExtremalAndBSPScreen.zw;
    vec2 axis = b - e;
    float len = max(length(axis), 1e-3);
    vec2 along = axis / len;
    vec2 rel = gl_FragCoord.xy - e;
    float s = clamp(dot(rel, along) / len, 0.0, 1.0);
    float across = dot(rel, vec2(-along.y, along.x));
    float wave = _AmplitudeScreen * sin(PI * s);
    // The distance to the arch, taken across the axis: close enough for an arch no steeper than it is long.
    float d = abs(across - wave);
    float halfCore = 0.5 * _ThicknessScreen;
    float border = halfCore * _BorderWS / max(_ThicknessWS, 1e-4);
    float inner = 1.0 - smoothstep(halfCore - 0.5, halfCore + 0.5, d);
    float outer = 1.0 - smoothstep(halfCore + border - 0.5, halfCore + border + 0.5, d);
    float ends = step(0.0, dot(rel, along)) * step(dot(rel, along), len);
    vec4 c = mix(_BorderColor, _InnerColor, inner);
    float alpha = outer * ends * c.a;
    o_color = vec4(c.rgb * alpha, alpha);
}
