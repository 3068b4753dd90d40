/*
 * Turns a draw command into the GL blend, stencil, colour mask and uniform state its draw needs.
 * SetFrame sets all of it for an ordinary draw, while the draw list player calls the smaller
 * methods alone to lay a picture through a clip or play an image effect. The program must already
 * be in use, since uniforms go to the current one, and Viewport must be that of the pass. Nothing
 * is restored afterwards: state stays until a later call overwrites it.
 */
using System.Numerics;
using Sarvik.Engine.Graphics;
using Silk.NET.OpenGL;

namespace Sarvik.Desktop.Rendering;

/// <summary>The GL state a draw command asks for: its blend, its stencil test or write, and its program's uniforms.</summary>
internal sealed unsafe class GlCommandState(GL gl, GpuResources resources)
{
    /// <summary>The viewport of the pass being played, in pixels of its target; shapes read its size.</summary>
    public PixelRect Viewport { get; set; }

    /// <summary>Blend, stencil and the per-picture uniforms of a command.</summary>
    public void SetFrame(GlProgram program, in Matrix4x4 viewProjection, in DrawCommand command)
    {
        // This picks the blend function only; switching blending on is left to the caller.
        ApplyBlend(command.Blend);
        ApplyStencil(command);
        // A command that writes stencil draws no colour; the next one that does not opens the mask
        // again.
        gl.ColorMask(command.StencilWrite == 0, command.StencilWrite == 0, command.StencilWrite == 0, command.StencilWrite == 0);
        SetUniforms(program, viewProjection, command);
        // A program keeps its uniforms between draws, so both switches are written each time,
        // zeros too.
        gl.Uniform1(program.Uniform("u_StencilPass"), command.StencilWrite != 0 ? 1 : 0);
        gl.Uniform1(program.Uniform("u_Composite"), 0);
    }

    public void SetUniforms(GlProgram program, in Matrix4x4 viewProjection, in DrawCommand command)
    {
        // A local copy can have its address taken without pinning.
        var vp = viewProjection;
        gl.UniformMatrix4(program.Uniform("u_ViewProj"), 1, false, (float*)&vp);
        gl.Uniform2(program.Uniform("u_Viewport"), (float)Viewport.Width, Viewport.Height);
        // Unit 0 is left for the texture the caller binds itself.
        var unit = 1;
        ApplyProperties(program, command.Material.Properties, ref unit);
        // Applied second, so an override wins over the material's value of the same name. A
        // texture in both takes units 1 and 2, and the sampler ends up on 2.
        if (command.Overrides is { } overrides) ApplyProperties(program, overrides, ref unit);
    }

    /// <summary>
    /// The unit is passed by reference so that a second block goes on after the first one's
    /// textures.
    /// </summary>
    public void ApplyProperties(GlProgram program, PropertyBlock block, ref int unit)
    {
        for (var i = 0; i < block.Count; i++)
        {
            var location = program.Uniform(block.NameAt(i));
            // A property the program has no uniform for is skipped and uses up no unit.
            if (location < 0) continue;
            var value = block.ValueAt(i);
            switch (value.Type)
            {
                case PropertyType.Float:
                    program.WillSet(location, 1, 1);
                    gl.Uniform1(location, value.Float);
                    break;
                case PropertyType.Vector:
                    program.WillSet(location, 1, 4);
                    gl.Uniform4(location, value.Vector.X, value.Vector.Y, value.Vector.Z, value.Vector.W);
                    break;
                case PropertyType.Texture:
                    gl.ActiveTexture(TextureUnit.Texture0 + unit);
                    gl.BindTexture(TextureTarget.Texture2D, resources.Texture(value.Texture!));
                    gl.Uniform1(location, unit);
                    unit++;
                    break;
                case PropertyType.FloatArray:
                    program.WillSet(location, value.Count, 1);
                    fixed (float* p = value.Floats) gl.Uniform1(location, (uint)value.Count, p);
                    break;
                case PropertyType.VectorArray:
                    program.WillSet(location, value.Count, 4);
                    fixed (Vector4* p = value.Vectors) gl.Uniform4(location, (uint)value.Count, (float*)p);
                    break;
            }
        }
        gl.ActiveTexture(TextureUnit.Texture0);
    }

    public void ApplyBlend(BlendMode blend)
    {
        switch (blend)
        {
            case BlendMode.Additive:
                // Colour adds up, 0.5 + 0.25 = 0.75, while the target keeps its alpha.
                gl.BlendEquation(BlendEquationModeEXT.FuncAdd);
                gl.BlendFuncSeparate(BlendingFactor.One, BlendingFactor.One, BlendingFactor.Zero, BlendingFactor.One);
                break;
            case BlendMode.Subtractive:
                // Reversed, so the source is taken from the target: 0.75 - 0.25 = 0.5. Alpha is
                // still added with a source factor of zero, and so kept.
                gl.BlendEquationSeparate(BlendEquationModeEXT.FuncReverseSubtract, BlendEquationModeEXT.FuncAdd);
                gl.BlendFuncSeparate(BlendingFactor.One, BlendingFactor.One, BlendingFactor.Zero, BlendingFactor.One);
                break;
            default:
                gl.BlendEquation(BlendEquationModeEXT.FuncAdd);
                // The source colour counts as already multiplied by its alpha: white at half alpha
                // arrives as 0.5 and is not scaled again.
                gl.BlendFunc(BlendingFactor.One, BlendingFactor.OneMinusSrcAlpha);
                break;
        }
    }

    public void ApplyStencil(in DrawCommand command)
    {
        if (command.StencilWrite == 0 && command.StencilMask == 0)
        {
            gl.Disable(EnableCap.StencilTest);
            return;
        }
        gl.Enable(EnableCap.StencilTest);
        if (command.StencilWrite != 0)
        {
            // The reference carries the written bit for Replace to store, while the test looks
            // only at the mask. With reference 1, write 2 and mask 1, a stored 1 passes and
            // becomes 3.
            gl.StencilFunc(StencilFunction.Equal, command.StencilRef | command.StencilWrite, command.StencilMask);
            gl.StencilMask(command.StencilWrite);
            gl.StencilOp(StencilOp.Keep, StencilOp.Keep, StencilOp.Replace);
        }
        else
        {
            gl.StencilFunc(StencilFunction.Equal, command.StencilRef, command.StencilMask);
            // The stencil mask limits clears as well as draws, so a later stencil clear must set
            // its own mask first.
            gl.StencilMask(0);
            gl.StencilOp(StencilOp.Keep, StencilOp.Keep, StencilOp.Keep);
        }
    }
}
