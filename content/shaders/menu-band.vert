#version 330 core
// The menus' band. Its mesh has three rows of vertices: the curve (uv.x 1), the curve pushed out by the border's width
// (uv.x 0) and the fill's straight far edge at y = _GridY (uv.x 1). Passes on how far out into the border a point is, and how
// far across the fill towards its far edge, so the fragment can find its distance from the curve on either side.
layout(location = 0) in vec3 a_position;
layout(location = 2) in vec2 a_uv;

uniform mat4 u_ViewProj;
uniform mat4 u_Model;
uniform float _GridY = -7.0;

out float v_out;
out float v_across;
out vec2 v_local;

void main()
{
    gl_Position = u_ViewProj * u_Model * vec4(a_position.xy, 0.0, 1.0);
    v_out = 1.0 - a_uv.x;
    v_across = abs(a_position.y - _GridY) < 1e-4 ? 1.0 : 0.0;
    v_local = a_position.xy;
}
