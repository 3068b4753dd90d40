#version 330 core
// A deep, soft colour field: a slow glow from _Glow over _Base, mixed in OKLab so the blend keeps its lightness, and
// dithered before the framebuffer's 8-bit sRGB quantisation so gradients show no bands.
in vec2 v_uv;

uniform vec4 _Base;
uniform vec4 _Glow;
uniform vec2 _GlowCentre = vec2(0.5, 0.55);
uniform float _GlowRadius = 0.75;
uniform vec2 _Aspect = vec2(1.7778, 1.0);

out vec4 o_color;

vec3 toOklab(vec3 c)
{
    float l = 0.4122214708 * c.r + 0.5363325363 * c.g + 0.0514459929 * c.b;
    float m = 0.2119034982 * c.r + 0.6806995451 * c.g + 0.1073969566 * c.b;
    float s = 0.0883024619 * c.r + 0.2817188376 * c.g + 0.6299787005 * c.b;
    vec3 lms = pow(max(vec3(l, m, s), 0.0), vec3(1.0 / 3.0));
    return vec3(
        0.2104542553 * lms.x + 0.7936177850 * lms.y - 0.0040720468 * lms.z,
        1.9779984951 * lms.x - 2.4285922050 * lms.y + 0.4505937099 * lms.z,
        0.0259040371 * lms.x + 0.7827717662 * lms.y - 0.8086757660 * lms.z);
}

vec3 fromOklab(vec3 c)
{
    float l = c.x + 0.3963377774 * c.y + 0.2158037573 * c.z;
    float m = c.x - 0.1055613458 * c.y - 0.0638541728 * c.z;
    float s = c.x - 0.0894841775 * c.y - 1.2914855480 * c.z;
    l = l * l * l; m = m * m * m; s = s * s * s;
    return vec3(
        4.0767416621 * l - 3.3077115913 * m + 0.2309699292 * s,
        -1.2684380046 * l + 2.6097574011 * m - 0.3413193965 * s,
        -0.0041960863 * l - 0.7034186147 * m + 1.7076147010 * s);
}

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
    float r = length((v_uv - _GlowCentre) * _Aspect) / _GlowRadius;
    float glow = exp(-r * r * 1.6);
    vec3 lab = mix(toOklab(_Base.rgb), toOklab(_Glow.rgb), glow);
    vec3 srgb = encode(fromOklab(lab));
    // Triangular noise of one 8-bit step, the least that hides the steps.
    float n = hash(gl_FragCoord.xy) + hash(gl_FragCoord.yx + 17.0) - 1.0;
    srgb += n / 255.0;
    o_color = vec4(decode(clamp(srgb, 0.0, 1.0)), 1.0);
}
