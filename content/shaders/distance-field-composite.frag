#version 330 core
// Lays a soft halo round the picture's shapes from their distance field: light that falls off over _Reach pixels outside
// them. A pixel inside a shape, or with no seed, adds nothing.
uniform sampler2D u_Source;
uniform vec4 _Color = vec4(0.8, 0.85, 1.0, 0.5);
uniform float _Reach = 18.0;

out vec4 o_color;

void main()
{
    vec4 f = texelFetch(u_Source, ivec2(gl_FragCoord.xy - 0.5), 0);
    float d = f.z;
    if (d <= 0.0) discard;
    float a = _Color.a * exp(-d / max(_Reach, 1e-3));
    o_color = vec4(_Color.rgb * a, a);
}
