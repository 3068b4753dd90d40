#version 330 core
// A texture (premultiplied when it is an off-screen picture, straight otherwise: _Premultiplied says which) times the
// vertex colour and the material's tint.
in vec4 v_color;
in vec2 v_uv;

uniform sampler2D _MainTex;
uniform vec4 _Color = vec4(1.0);
uniform float _Premultiplied = 0.0;

out vec4 o_color;

void main()
{
    vec4 t = texture(_MainTex, v_uv);
    vec4 tint = v_color * _Color;
    vec3 rgb = _Premultiplied > 0.5 ? t.rgb : t.rgb * t.a;
    o_color = vec4(rgb * tint.rgb * tint.a, t.a * tint.a);
}
