#version 330 core
// A quad whose uv runs 0 to 1; the fragment shader draws the portal as a disc in it.
layout(location = 0) in vec3 a_position;
layout(location = 2) in vec2 a_uv;

uniform mat4 u_ViewProj;
uniform mat4 u_Model;

out vec2 v_p;

void main()
{
    gl_Position = u_ViewProj * u_Model * vec4(a_position.xy, 0.0, 1.0);
    v_p = a_uv * 2.0 - 1.0;
}
