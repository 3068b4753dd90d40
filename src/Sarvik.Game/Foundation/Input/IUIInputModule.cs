using Sarvik.Engine.UI;

namespace Sarvik.Game.Foundation.Input;

/// <summary>What the input handling needs of the interface's input module: the action it takes as a pointer click.</summary>
public interface IUIInputModule : IClickActionTarget;
