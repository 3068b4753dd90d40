#version 330 core
// Signed distance fields of the engine's shapes (negative inside), turned into coverage over one pixel's width so edges
// are smooth at any zoom without multisampling. Output is premultiplied linear colour.
in vec2 v_local;
in vec2 v_uv;
flat in int v_kind;
flat in vec4 v_params0;
flat in vec4 v_params1;
flat in vec4 v_color0;
flat in vec4 v_color1;

uniform sampler2D u_Texture;
// 1 while a clip shape is drawn into the stencil: only whether a pixel is covered matters.
uniform int u_StencilPass;
// 1 while a polyline lays down its nearest-segment depth, 2 while it draws colour where that segment won. Only the
// program built with WRITES_DEPTH draws those passes: a software rasteriser tests the stencil of every draw of a program
// that may write depth after shading it, so the plain program keeps the depth write out and its stencil-clipped draws
// skip the pixels they may not touch before any shading. That program draws nothing but a polyline's segments, and holds
// nothing else: a software rasteriser shades every branch for every pixel, so the other shapes' fields and the
// composite's and textures' reads would cost each of a polyline's many overlapping quads their time for nothing.
uniform int u_PolylinePass;
// The polyline's depth band: its depth at full coverage, and how far the depth rises as coverage falls to none.
uniform vec2 u_PolylineDepth;
// 1 while a clip shape lays a camera's scratch picture onto its target through the shape's coverage.
uniform int u_Composite;
uniform sampler2D u_Scene;

out vec4 o_color;

const float TAU = 6.28318530718;
const float PI = 3.14159265359;

float sdSegment(vec2 p, vec2 a, vec2 b, float ra, float rb, out float h)
{
    vec2 pa = p - a;
    vec2 ba = b - a;
    float len2 = dot(ba, ba);
    h = len2 > 0.0 ? clamp(dot(pa, ba) / len2, 0.0, 1.0) : 0.0;
    return length(pa - ba * h) - mix(ra, rb, h);
}

float sdRoundBox(vec2 p, vec2 halfSize, float r)
{
    vec2 q = abs(p) - halfSize + r;
    return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
}

// A regular polygon of n corners on a circle of radius r, one corner on +y.
float sdNgon(vec2 p, float r, float n)
{
    float an = PI / n;
    vec2 acs = vec2(cos(an), sin(an));
    float bn = mod(atan(p.x, p.y), 2.0 * an) - an;
    p = length(p) * vec2(cos(bn), abs(sin(bn)));
    p -= r * acs;
    p.y += clamp(-p.y, 0.0, r * acs.y);
    return length(p) * sign(p.x);
}

float sdTriangle(vec2 p, vec2 p0, vec2 p1, vec2 p2)
{
    vec2 e0 = p1 - p0, e1 = p2 - p1, e2 = p0 - p2;
    vec2 v0 = p - p0, v1 = p - p1, v2 = p - p2;
    vec2 pq0 = v0 - e0 * clamp(dot(v0, e0) / dot(e0, e0), 0.0, 1.0);
    vec2 pq1 = v1 - e1 * clamp(dot(v1, e1) / dot(e1, e1), 0.0, 1.0);
    vec2 pq2 = v2 - e2 * clamp(dot(v2, e2) / dot(e2, e2), 0.0, 1.0);
    float s = sign(e0.x * e2.y - e0.y * e2.x);
    vec2 d = min(min(vec2(dot(pq0, pq0), s * (v0.x * e0.y - v0.y * e0.x)),
                     vec2(dot(pq1, pq1), s * (v1.x * e1.y - v1.y * e1.x))),
                     vec2(dot(pq2, pq2), s * (v2.x * e2.y - v2.y * e2.x)));
    return -sqrt(d.x) * sign(d.y);
}

vec2 rotate(vec2 p, float a)
{
    float c = cos(a), s = sin(a);
    return vec2(c * p.x - s * p.y, s * p.x + c * p.y);
}

// An outline of width t lies inside the filled shape's edge.
float outline(float d, float t)
{
    return t > 0.0 ? abs(d + t * 0.5) - t * 0.5 : d;
}

float sdDisc(vec2 p)
{
    float outer = v_params0.x;
    float inner = v_params0.y;
    float r = length(p);
    float d = inner > 0.0 ? max(r - outer, inner - r) : r - outer;
    float span = v_params0.w - v_params0.z;
    if (span < TAU - 1e-4)
    {
        // Intersect with the wedge between the arc's two rays, folded about its middle onto +y.
        float half_ = max(span, 0.0) * 0.5;
        vec2 q = rotate(p, PI * 0.5 - (v_params0.z + half_));
        q.x = abs(q.x);
        vec2 c = vec2(sin(half_), cos(half_));
        float across = c.y * q.x - c.x * q.y;
        float wedge = (across < 0.0 || dot(q, c) > 0.0) ? across : length(q);
        d = max(d, wedge);
    }
    float dashes = v_params1.x;
    if (dashes > 0.0 && inner > 0.0)
    {
        float period = TAU / dashes;
        float fill = clamp(v_params1.z, 0.0, 1.0);
        float u = (atan(p.y, p.x) - v_params0.z) / period - v_params1.y;
        float x = fract(u - fill * 0.5 + 0.5) - 0.5;
        float arc = (abs(x) - fill * 0.5) * period * (outer + inner) * 0.5;
        if (v_params1.w > 0.5)
        {
            // A capsule along the ring's middle: the dash's straight part shortened by a half width at each end, where
            // its round caps go.
            float halfWidth = (outer - inner) * 0.5;
            float across = abs(length(p) - (outer + inner) * 0.5);
            d = max(d, length(vec2(max(arc + halfWidth, 0.0), across)) - halfWidth);
        }
        else d = max(d, arc);
    }
    return d;
}

void main()
{
    // Local units per pixel, the same in every direction under uniform scale.
    float aa = max(length(vec2(length(dFdx(v_local)), length(dFdy(v_local)))) * 0.70710678, 1e-6);
    vec4 color = v_color0;
    float coverage;

#ifdef WRITES_DEPTH
    float h;
    float d = sdSegment(v_local, v_params0.xy, v_params0.zw, v_params1.x, v_params1.y, h);
    color = mix(v_color0, v_color1, h);
    coverage = clamp(0.5 - d / aa, 0.0, 1.0);
#else
    if (v_kind == 5)
    {
        vec4 texel = texture(u_Texture, v_uv);
        color *= texel;
        coverage = 1.0;
    }
    else if (v_kind == 6)
    {
        // The atlas holds 0.5 on the outline, rising inside; params1.x is its spread in local units.
        float dist = (texture(u_Texture, v_uv).r - 0.5) * 2.0 * v_params1.x;
        coverage = clamp(dist / aa + 0.5, 0.0, 1.0);
    }
    else
    {
        float d;
        if (v_kind == 0)
        {
            d = sdDisc(v_local);
            // A radial fill: the first colour at the centre, the second at the rim (equal for a plain disc).
            color = mix(v_color0, v_color1, clamp(length(v_local) / max(v_params0.x, 1e-6), 0.0, 1.0));
        }
        else if (v_kind == 1)
        {
            float h;
            d = sdSegment(v_local, v_params0.xy, v_params0.zw, v_params1.x, v_params1.y, h);
            color = mix(v_color0, v_color1, h);
        }
        else if (v_kind == 2)
        {
            d = outline(sdRoundBox(v_local, v_params0.xy, v_params0.z), v_params0.w);
        }
        else if (v_kind == 3)
        {
            float n = v_params0.y;
            float round_ = v_params0.z;
            vec2 p = rotate(v_local, PI * 0.5 - v_params1.x);
            float shrunk = max(v_params0.x - round_ / cos(PI / n), 0.0);
            d = outline(sdNgon(p, shrunk, n) - round_, v_params0.w);
        }
        else
        {
            d = outline(sdTriangle(v_local, v_params0.xy, v_params0.zw, v_params1.xy) - v_params1.z, v_params1.w);
        }
        coverage = clamp(0.5 - d / aa, 0.0, 1.0);
    }

    if (u_Composite == 1)
    {
        o_color = texelFetch(u_Scene, ivec2(gl_FragCoord.xy), 0) * coverage;
        return;
    }
    if (u_StencilPass == 1)
    {
        if (coverage < 0.5) discard;
        o_color = vec4(0.0);
        return;
    }
#endif
    float alpha = color.a * coverage;
    if (u_PolylinePass != 0)
    {
        if (coverage <= 0.0) discard;
#ifdef WRITES_DEPTH
        // The segment nearest a pixel covers it most: it is the one whose depth is smallest.
        gl_FragDepth = u_PolylineDepth.x + (1.0 - coverage) * u_PolylineDepth.y;
#endif
    }
    if (alpha <= 0.0) discard;
    o_color = vec4(color.rgb * alpha, alpha);
}
