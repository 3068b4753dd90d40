#version 330 core
// The map's colour field as the grid's vertices worked it out, mixed between them. Dithered before the framebuffer's 8-bit
// sRGB quantisation like the per-pixel field, so the soft gradients show no bands.
in vec3 v_color;

out vec4 o_color;

vec3 encode(vec3 c)
{
    c = clamp(c, 0.0, 1.0);
    return mix(c * 12.92, 1.055 * pow(c, vec3(1.0 / 2.4)) - 0.055, step(0.0031308, c));
}

vec3 decode(vec3 c)
{
    return mix(c / 12.92, pow((c + 0.055) / 1.055, vec3(2.4)), step(0.04045, c));
}

float hash(vec2 p)
{
    vec3 p3 = fract(vec3(p.xyx) * 0.1031);
    p3 += dot(p3, p3.yzx + 33.33);
    return fract((p3.x + p3.y) * p3.z);
}

void main()
{
    vec3 srgb = encode(v_color);
    // Triangular noise of one 8-bit step, the least that hides the steps.
    float d = hash(gl_FragCoord.xy) + hash(gl_FragCoord.yx + 17.0) - 1.0;
    srgb += d / 255.0;
    o_color = vec4(decode(clamp(srgb, 0.0, 1.0)), 1.0);
}
