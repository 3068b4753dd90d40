using System.Numerics;
using Sarvik.Engine.Input;

namespace Sarvik.Desktop.Demo;

/// <summary>The clicks and touches the demo reacts to, in picture pixels, handed over from the window's events.</summary>
internal sealed class DemoInput
{
    private readonly Queue<Vector2> _presses = new();

    public void Observe(InputEvent e)
    {
        switch (e)
        {
            case MouseButtonEvent { Down: true, Button: MouseButton.Left } click:
                _presses.Enqueue(click.Position);
                break;
            case FingerEvent { Phase: FingerPhase.Began } touch:
                _presses.Enqueue(touch.Position);
                break;
        }
    }

    public bool TryTake(out Vector2 position) => _presses.TryDequeue(out position);
}
