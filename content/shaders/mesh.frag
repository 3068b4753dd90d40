#version 330 core
// Vertex colour (linear, straight alpha) times the material's tint.
in vec4 v_color;
in vec2 v_uv;

uniform vec4 _Color = vec4(1.0);

out vec4 o_color;

void main()
{
    vec4 c = v_color * _Color;
    o_color = vec4(c.rgb * c.a, c.a);
}
