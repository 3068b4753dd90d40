#version 330 core
// The field on a quad in the world, or (_FullScreenPass 1) as an image pass: one triangle over the pass's viewport.
layout(location = 0) in vec3 a_position;
layout(location = 2) in vec2 a_uv;

uniform mat4 u_ViewProj;
uniform mat4 u_Model;
uniform float _FullScreenPass = 0.0;

out vec2 v_uv;

void main()
{
    if (_FullScreenPass > 0.5)
    {
        vec2 p = vec2(float((gl_VertexID << 1) & 2), float(gl_VertexID & 2));
        v_uv = p;
        gl_Position = vec4(p * 2.0 - 1.0, 0.0, 1.0);
        return;
    }
    gl_Position = u_ViewProj * u_Model * vec4(a_position.xy, 0.0, 1.0);
    v_uv = a_uv;
}
