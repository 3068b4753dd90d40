#version 330 core
// Writes the screen offset of one distortion shape: a regular polygon whose edge is a soft lens rim. Just inside the edge
// the picture is pulled from further in, just outside from further out (the derivative of a Gaussian across the edge), so
// the rim magnifies a thin band and the middle stays still. Offsets add up where shapes overlap.
in vec2 v_uv;
in vec2 v_radial;

uniform mat4 u_ViewProj;
uniform float _NumSides = 6.0;
uniform vec4 _RotationMatArgs = vec4(1.0, 0.0, 1.0, 0.0);
uniform float _MagnitudeFactor = 1.0;
uniform float _UVMag = 0.355;
// Shows the push itself, in red and green, for a look at the shapes.
uniform float _DebugView = 0.0;

out vec4 o_color;

const float PI = 3.14159265;
// Half-width of the rim in the quad's uv, and the largest push in world units.
const float RIM = 0.07;
const float PUSH = 0.075;

void main()
{
    vec2 p = v_uv - 0.5;
    vec4 m = _RotationMatArgs;
    vec2 q = vec2(m.x * p.x + m.w * p.y, m.y * p.x + m.z * p.y);
    float n = max(_NumSides, 3.0);
    float sector = 2.0 * PI / n;
    // The angle from the nearest edge's normal; a corner lies on q's x axis.
    float a = mod(atan(q.y, q.x), sector) - sector * 0.5;
    // Distance to the polygon's edge along the edge's normal: negative inside.
    float d = length(q) * cos(a) - _UVMag * cos(PI / n);
    float x = d / RIM;
    // 2.33 = 1 / max of x exp(-x^2), so the rim's strongest push is PUSH.
    float rim = -2.33 * x * exp(-x * x);
    float fade = smoothstep(0.5, 0.42, length(p));
    float len = length(v_radial);
    vec2 dir = len > 1e-6 ? v_radial / len : vec2(0.0);
    vec2 pushWorld = dir * (rim * fade * PUSH * _MagnitudeFactor);
    vec2 pushUv = 0.5 * (u_ViewProj * vec4(pushWorld, 0.0, 0.0)).xy;
    o_color = _DebugView > 0.5 ? vec4(abs(pushUv) * 60.0, 0.0, 0.0) : vec4(pushUv, 0.0, 0.0);
}
