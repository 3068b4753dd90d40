#version 330 core
// Smooth edges across the strip from its side coordinate (-1 to 1); along it the strip is continuous.
in vec4 v_color;
in float v_side;

uniform vec4 _Color = vec4(1.0);

out vec4 o_color;

void main()
{
    float edge = 1.0 - abs(v_side);
    float coverage = clamp(edge / max(fwidth(v_side), 1e-5), 0.0, 1.0);
    vec4 c = v_color * _Color;
    float a = c.a * coverage;
    o_color = vec4(c.rgb * a, a);
}
