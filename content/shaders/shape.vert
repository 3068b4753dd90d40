#version 330 core
// One quad of a distance-field shape. The quad is given in the shape's local space and placed by a 2D affine map, so the
// fragment shader can measure distances in local units.
layout(location = 0) in vec2 a_corner;
layout(location = 1) in vec4 i_linear;
layout(location = 2) in vec4 i_translation;
layout(location = 3) in vec4 i_extent;
layout(location = 4) in vec4 i_params0;
layout(location = 5) in vec4 i_params1;
layout(location = 6) in vec4 i_color0;
layout(location = 7) in vec4 i_color1;

uniform mat4 u_ViewProj;

out vec2 v_local;
out vec2 v_uv;
flat out int v_kind;
flat out vec4 v_params0;
flat out vec4 v_params1;
flat out vec4 v_color0;
flat out vec4 v_color1;

void main()
{
    vec2 local = mix(i_extent.xy, i_extent.zw, a_corner);
    vec2 world = vec2(i_linear.x * local.x + i_linear.z * local.y, i_linear.y * local.x + i_linear.w * local.y) + i_translation.xy;
    gl_Position = u_ViewProj * vec4(world, 0.0, 1.0);
    v_local = local;
    v_uv = mix(i_params0.xy, i_params0.zw, a_corner);
    v_kind = int(i_translation.z + 0.5);
    v_params0 = i_params0;
    v_params1 = i_params1;
    v_color0 = i_color0;
    v_color1 = i_color1;
}
