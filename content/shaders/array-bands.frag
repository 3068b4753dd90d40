#version 330 core
// Shows array properties: one column per entry, as tall as its weight, in its colour.
in vec2 v_uv;

uniform float _Count;
uniform float _Weights[8];
uniform vec4 _Colors[8];

out vec4 o_color;

void main()
{
    int i = clamp(int(v_uv.x * _Count), 0, 7);
    vec4 c = v_uv.y <= _Weights[i] ? _Colors[i] : vec4(0.0);
    o_color = vec4(c.rgb * c.a, c.a);
}
