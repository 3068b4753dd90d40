#version 330 core
// A distortion shape's quad; the direction from its centre is carried in world space, so a shape pushes outward on
// screen whatever its own turn.
layout(location = 0) in vec3 a_position;
layout(location = 2) in vec2 a_uv;

uniform mat4 u_ViewProj;
uniform mat4 u_Model;

out vec2 v_uv;
out vec2 v_radial;

void main()
{
    vec4 world = u_Model * vec4(a_position.xy, 0.0, 1.0);
    vec4 centre = u_Model * vec4(0.0, 0.0, 0.0, 1.0);
    gl_Position = u_ViewProj * world;
    v_uv = a_uv;
    v_radial = world.xy - centre.xy;
}
