#version 330 core
// A line strip that widens itself: each centre point comes twice, once per side, with its neighbours, and is pushed out
// along the normal of the line through them. The mesh keeps only the centre line, so moving a point is cheap.
layout(location = 0) in vec3 a_position;
layout(location = 1) in vec4 a_color;
in vec2 a_prev;
in vec2 a_next;
in float a_side;

uniform mat4 u_ViewProj;
uniform mat4 u_Model;
uniform float _Width = 0.05;

out vec4 v_color;
out float v_side;

void main()
{
    vec2 along = a_next - a_prev;
    float len = length(along);
    vec2 normal = len > 0.0 ? vec2(-along.y, along.x) / len : vec2(0.0, 1.0);
    vec2 p = a_position.xy + normal * a_side * _Width * 0.5;
    gl_Position = u_ViewProj * u_Model * vec4(p, 0.0, 1.0);
    v_color = a_color;
    v_side = a_side;
}
