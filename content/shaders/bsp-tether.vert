#version 330 core
layout(location = 0) in vec3 a_position;
layout(location = 1) in vec4 a_color;
layout(location = 2) in vec2 a_uv;

uniform mat4 u_ViewProj;
uniform mat4 u_Model;

out vec4 v_color;
out vec2 v_uv;

void main()
{
    gl_Position = u_ViewProj * u_Model * vec4(a_position.xy, 0.0, 1.0);
    v_color = a_color;
    v_uv = a_uv;
}
