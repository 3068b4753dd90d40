using Sarvik.Engine.Scenes;

namespace Sarvik.Game.DevTools.LevelEditing;

/// <summary>Where saving an edited level will live; edits stay in the running puzzle for now.</summary>
public sealed class LevelSaver : Component;
