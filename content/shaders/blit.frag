#version 330 core
// A plain copy of the source picture.
in vec2 v_uv;

uniform sampler2D u_Source;

out vec4 o_color;

void main()
{
    o_color = texture(u_Source, v_uv);
}
