using Sarvik.Engine.Scenes;
using Sarvik.Engine.Timing;
using Sarvik.Game.Foundation.Settings;
using Sarvik.Game.Puzzle;
using Sarvik.Game.Puzzle.Tutorials;

namespace Sarvik.Game.Tests.Puzzle.Tutorials;

public class EarlierTutorialTests
{
    private readonly World _world = new(new WorldOptions { ThrowErrors = true });
    private readonly TutorialTemplates _templates = new(new FeatureFlags(), new PuzzleSignals(), () => throw new InvalidOperationException("no icons here"));

    [Fact]
    public void An_instruction_fades_in_with_its_text_and_on_a_shown_label_swaps_the_text_at_the_low_point()
    {
        var instruction = _templates.Instruction(_world.CreateObject("tutorial"));
        instruction.FadeInOrSetText("one");
        Assert.True(instruction.Object.ActiveSelf);
        Assert.Equal("one", instruction.Label.Text);
        Seconds(0.6f);
        Assert.Equal(3.5f, instruction.BarWidth, 1e-3f);
        Assert.Equal(1, instruction.Label.Color.A, 1e-3f);

        instruction.FadeInOrSetText("two");
        Seconds(0.1f);
        Assert.Equal("one", instruction.Label.Text);
        Seconds(0.15f);
        Assert.Equal("two", instruction.Label.Text);
        Seconds(0.5f);
        Assert.Equal(1, instruction.Label.Color.A, 1e-3f);
    }

    [Fact]
    public void A_basic_instruction_cleaned_up_before_its_delay_never_shows_and_goes_after_its_label_fades()
    {
        var obj = _world.CreateObject("tutorial");
        var instruction = _templates.Instruction(obj);
        var tutorial = obj.Add(new TutorializerBasicInstruction(instruction));
        tutorial.Construct("Drag", 1);
        Seconds(0.5f);
        Task cleanup = Task.CompletedTask;
        _world.RunInContext(() => cleanup = tutorial.CleanupAsync(CancellationToken.None));
        Seconds(0.55f);
        Assert.False(cleanup.IsCompleted);
        Assert.Equal(0, instruction.Label.Color.A);
        Seconds(0.1f);
        Assert.True(cleanup.IsCompletedSuccessfully);
        Assert.True(tutorial.IsDestroyed);
        Assert.False(instruction.Object.ActiveSelf);
    }

    private void Seconds(float s)
    {
        for (var i = 0; i < (int)MathF.Ceiling(s / GameTime.StepSeconds); i++) _world.Step();
    }
}
