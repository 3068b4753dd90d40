#version 330 core
// A gallery curve: a strip widened on the GPU around the curve's samples. Both vertices of a sample sit on the curve;
// uv0.x gives the side (-1 or 1) and uv0.w a thickness factor; prevnext holds the neighbouring samples. The side
// direction is the bisector of the neighbouring segments' normals, lengthened to keep the width across a bend but never
// beyond MITER_LIMIT. The strip is drawn wider than the line itself, to leave room for its faint halo.
layout(location = 0) in vec3 a_position;
in vec4 a_color;
in vec4 a_uv0;
in vec4 a_prevnext;

uniform mat4 u_ViewProj;
uniform mat4 u_Model;
uniform vec2 u_Viewport = vec2(1280.0, 720.0);
// Width in the object's units (_ThicknessSpace 0) or in pixels (1).
uniform float _Thickness = 0.05;
uniform float _ThicknessSpace = 0.0;
// 0: the width follows the object's scale; 1: it does not.
uniform float _ScaleMode = 0.0;
// The strip lies in the plane of the curve whatever the value: the game is flat.
uniform float _Alignment = 0.0;

out vec4 v_color;
// Signed distance from the centre line in pixels, and the line's half width in pixels.
out float v_dist;
out float v_halfPx;

const float MITER_LIMIT = 2.0;
// The halo reaches this many half widths beyond the centre line.
const float HALO_REACH = 3.0;

vec2 perp(vec2 v) { return vec2(-v.y, v.x); }

void main()
{
    vec2 p = (u_Model * vec4(a_position.xy, 0.0, 1.0)).xy;
    vec2 prev = (u_Model * vec4(a_prevnext.xy, 0.0, 1.0)).xy;
    vec2 next = (u_Model * vec4(a_prevnext.zw, 0.0, 1.0)).xy;

    float worldPerPx = 2.0 / (u_Viewport.y * max(length(vec2(u_ViewProj[0][1], u_ViewProj[1][1])), 1e-12));
    float scale = _ScaleMode < 0.5 ? sqrt(max(abs(determinant(mat2(u_Model))), 0.0)) : 1.0;
    float width = _ThicknessSpace < 0.5 ? _Thickness * scale : _Thickness * worldPerPx;
    float halfW = max(0.5 * width * max(a_uv0.w, 0.0), 0.0);

    float eps = worldPerPx * 1e-3;
    vec2 a = p - prev;
    vec2 b = next - p;
    float la = length(a);
    float lb = length(b);
    vec2 da = la > eps ? a / la : vec2(0.0);
    vec2 db = lb > eps ? b / lb : vec2(0.0);
    if (la <= eps) da = db;
    if (lb <= eps) db = da;
    if (dot(da, da) < 0.5) { da = vec2(1.0, 0.0); db = da; }

    vec2 sum = da + db;
    float ls = length(sum);
    vec2 n = ls > 1e-6 ? perp(sum / ls) : perp(da);
    float miter = min(1.0 / max(dot(n, perp(da)), 1e-3), MITER_LIMIT);

    float drawnHalf = max(halfW, 0.5 * worldPerPx) * HALO_REACH + worldPerPx;
    vec2 world = p + n * a_uv0.x * drawnHalf * miter;
    gl_Position = u_ViewProj * vec4(world, 0.0, 1.0);
    v_color = a_color;
    v_dist = a_uv0.x * drawnHalf / worldPerPx;
    v_halfPx = halfW / worldPerPx;
}
