#version 330 core
// The picture is stored in sRGB and sampled as linear light; it is encoded again here, because the window's own
// framebuffer may not encode by itself.
in vec2 v_uv;

uniform sampler2D u_Picture;

out vec4 o_color;

vec3 encode(vec3 c)
{
    c = clamp(c, 0.0, 1.0);
    return mix(c * 12.92, 1.055 * pow(c, vec3(1.0 / 2.4)) - 0.055, step(0.0031308, c));
}

void main()
{
    o_color = vec4(encode(texture(u_Picture, v_uv).rgb), 1.0);
}
