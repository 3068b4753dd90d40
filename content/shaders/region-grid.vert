#version 330 core
// A region's triangle mesh: each vertex carries its distance to the outline, zero on the rim.
layout(location = 0) in vec3 a_position;
in float a_dist;

uniform mat4 u_ViewProj;
uniform mat4 u_Model;

out float v_dist;

void main()
{
    gl_Position = u_ViewProj * u_Model * vec4(a_position.xy, 0.0, 1.0);
    v_dist = a_dist;
}
