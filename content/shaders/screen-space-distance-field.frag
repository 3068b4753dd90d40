#version 330 core
// A distance field of a picture's shapes by jump flooding, in pixels. Pass 0 seeds every pixel inside a shape (alpha over
// one half) with its own position, pass 1 every pixel outside one; pass 2 is one jump: each pixel keeps the nearest seed
// of its own and of the eight pixels _Step away. The result holds the nearest seed in xy and its distance in z; -1 marks
// a pixel that has none yet.
uniform sampler2D u_Source;
uniform int u_Pass;
uniform float _Step = 1.0;

out vec4 o_color;

vec4 seedFor(bool seeded, vec2 p)
{
    return seeded ? vec4(p, 0.0, 1.0) : vec4(-1.0, -1.0, -1.0, 1.0);
}

void main()
{
    vec2 p = gl_FragCoord.xy - 0.5;
    ivec2 size = textureSize(u_Source, 0);
    if (u_Pass == 0 || u_Pass == 1)
    {
        bool inside = texelFetch(u_Source, ivec2(p), 0).a > 0.5;
        o_color = seedFor(u_Pass == 0 ? inside : !inside, p);
        return;
    }
    vec4 best = vec4(-1.0, -1.0, 1e20, 1.0);
    int step = int(_Step);
    for (int y = -1; y <= 1; y++)
        for (int x = -1; x <= 1; x++)
        {
            ivec2 q = ivec2(p) + ivec2(x, y) * step;
            if (q.x < 0 || q.y < 0 || q.x >= size.x || q.y >= size.y) continue;
            vec4 s = texelFetch(u_Source, q, 0);
            if (s.x < 0.0) continue;
            float d = distance(s.xy, p);
            if (d < best.z) best = vec4(s.xy, d, 1.0);
        }
    o_color = best.x < 0.0 ? vec4(-1.0, -1.0, -1.0, 1.0) : best;
}
