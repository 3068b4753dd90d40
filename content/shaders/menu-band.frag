#version 330 core
// A soft luminous ribbon: a translucent fill of _BlobColor that brightens a little towards its edge, one thin bright line
// on the curve, and a glow that fades out across the border strip. _BlobColor is linear, with the band's alpha.
// Output is linear and premultiplied, dithered so the long gentle gradients show no steps.
in float v_out;
in float v_across;
in vec2 v_local;

uniform vec4 _BlobColor = vec4(0.2, 0.24, 0.42, 0.38);
uniform float _GridY = -7.0;
uniform float _HalfThickness = 0.25;
// 0 to 1, slowly: the glow swells and settles.
uniform float _Breath = 0.0;

out vec4 o_color;

vec3 decode(vec3 c)
{
    return mix(c / 12.92, pow((c + 0.055) / 1.055, vec3(2.4)), step(0.04045, c));
}

vec3 encode(vec3 c)
{
    c = clamp(c, 0.0, 1.0);
    return mix(c * 12.92, 1.055 * pow(c, vec3(1.0 / 2.4)) - 0.055, step(0.0031308, c));
}

float hash(vec2 p)
{
    vec3 p3 = fract(vec3(p.xyx) * 0.1031);
    p3 += dot(p3, p3.yzx + 33.33);
    return fract((p3.x + p3.y) * p3.z);
}

void main()
{
    // Local units per pixel: the line and its halo are smoothed over one pixel, and never thinner than two.
    float px = max(length(fwidth(v_local)), 1e-5);
    float outward = v_out * _HalfThickness;
    // Across the fill, the share of the way to the far edge is linear in y, so the distance back to the curve follows.
    float across = clamp(v_across, 0.0, 0.9999);
    float inward = abs(_GridY - v_local.y) * across / (1.0 - across);
    bool inside = v_out <= 0.0 && v_across > 0.0;
    float d = inside ? inward : outward;

    vec3 base = _BlobColor.rgb;
    float a = _BlobColor.a;
    float breath = 0.9 + 0.1 * _Breath;

    // The fill: light gathers along the edge and the colour deepens a little further in.
    float rim = exp(-inward / 0.5);
    float deep = smoothstep(0.0, 4.0, inward);
    float fillA = inside ? a : 0.0;
    vec3 fillC = base * (1.0 + 0.55 * rim * breath) * (1.0 - 0.18 * deep);

    // The glow over the border: full at the curve, gone well before the strip's outer edge.
    float g = 1.0 - v_out;
    float glowA = inside ? 0.0 : a * 0.6 * breath * g * g * g;

    vec3 premult = fillC * fillA + base * 1.5 * glowA;
    float alpha = fillA + glowA;

    // The line on the curve, luminous rather than white: about 2.4 units of the 1080-high layout wide (a local unit is 108
    // of them), and never under two pixels.
    float halfWidth = max(px, 0.011);
    float line = 1.0 - smoothstep(halfWidth - px, halfWidth + px, d);
    // A faint halo a few pixels wide lets the line glow rather than sit on the colour; it is gone by the border's edge, where
    // the smallest light would show as a step on the dark backdrop.
    float halo = 0.16 * breath * exp(-d / max(4.0 * px, 0.04)) * g * g;
    float lineA = max(line * 0.6, halo);
    vec3 lineC = mix(base, vec3(1.0), 0.6);
    premult = lineC * lineA + premult * (1.0 - lineA);
    alpha = lineA + alpha * (1.0 - lineA);

    // Dither by one 8-bit step of the encoded colour.
    if (alpha > 0.0)
    {
        vec3 straight = premult / alpha;
        float n = hash(gl_FragCoord.xy) + hash(gl_FragCoord.yx + 17.0) - 1.0;
        straight = decode(clamp(encode(straight) + n / 255.0, 0.0, 1.0));
        premult = straight * alpha;
    }
    o_color = vec4(premult, alpha);
}
