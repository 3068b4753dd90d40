#version 330 core
// One shared unit quad laid around a line from _Ends.xy to _Ends.zw (local units), a couple of pixels wider than the
// line on every side so the fragment shader can smooth its edge. Local coordinates along and across the line go with it.
layout(location = 0) in vec3 a_position;

uniform mat4 u_ViewProj;
uniform mat4 u_Model;
uniform vec2 u_Viewport = vec2(1280.0, 720.0);
uniform vec4 _Ends;
// Thickness, dash period, dash fill, dash offset.
uniform vec4 _Dash;

out vec2 v_line;
out float v_length;

void main()
{
    vec2 s = _Ends.xy;
    vec2 e = _Ends.zw;
    vec2 d = e - s;
    float len = length(d);
    vec2 dir = len > 1e-6 ? d / len : vec2(1.0, 0.0);
    vec2 across = vec2(-dir.y, dir.x);
    float scale = sqrt(max(abs(determinant(mat2(u_Model))), 1e-12));
    float worldPerPx = 2.0 / (u_Viewport.y * max(length(vec2(u_ViewProj[0][1], u_ViewProj[1][1])), 1e-12));
    float pad = 0.5 * _Dash.x + 2.0 * worldPerPx / scale;
    vec2 line = vec2(mix(-pad, len + pad, a_position.x), mix(-pad, pad, a_position.y));
    vec2 local = s + dir * line.x + across * line.y;
    gl_Position = u_ViewProj * u_Model * vec4(local, 0.0, 1.0);
    v_line = line;
    v_length = len;
}
