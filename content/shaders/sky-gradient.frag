#version 330 core
// A two-colour sky over the view, bottom _Color1 to top _Color2 (linear), eased and dithered so the long gradient shows no bands.
in vec2 v_uv;

uniform vec4 _Color1 = vec4(0.0, 0.0, 0.0, 1.0);
uniform vec4 _Color2 = vec4(0.0, 0.0, 0.0, 1.0);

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
    // Mixed in gamma space: the steps of lightness look even from bottom to top.
    vec3 srgb = mix(encode(_Color1.rgb), encode(_Color2.rgb), smoothstep(0.0, 1.0, v_uv.y));
    float d = hash(gl_FragCoord.xy) + hash(gl_FragCoord.yx + 17.0) - 1.0;
    srgb += d / 255.0;
    o_color = vec4(decode(clamp(srgb, 0.0, 1.0)), 1.0);
}
