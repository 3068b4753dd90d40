#version 330 core
// The picture read through the offsets of the distortion shapes: each pixel shows what lies at its offset, so a shape's
// ring bends the picture like the rim of a lens. The channels part very slightly where the bend is strong, and the rim
// catches a faint light, so the ripple reads as glass rather than as smear.
in vec2 v_uv;

uniform sampler2D u_Source;
uniform sampler2D _GlobalDistortionTex;
uniform float _Magnitude = 1.0;

out vec4 o_color;

void main()
{
    vec2 offset = texture(_GlobalDistortionTex, v_uv).rg * _Magnitude;
    vec2 uv = v_uv - offset;
    vec4 g = texture(u_Source, uv);
    float r = texture(u_Source, v_uv - offset * 1.08).r;
    float b = texture(u_Source, v_uv - offset * 0.92).b;
    float rim = min(length(offset) * 2.5, 0.045);
    o_color = vec4(vec3(r, g.g, b) + rim * vec3(0.85, 0.92, 1.0), g.a);
}
