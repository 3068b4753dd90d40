namespace Sarvik.Engine.Audio;

/// <summary>
/// A set of exclusive states, global to the run ("music: on / off"). A group has no state until one is set. States act
/// through the buses bound to them (<see cref="AudioSystem.BindBusToState"/>).
/// </summary>
public sealed class AudioStateGroup(string name)
{
    public string Name { get; } = name;

    /// <summary>A state of this group.</summary>
    public AudioState State(string name) => new(this, name);

    public override string ToString() => Name;
}

/// <summary>One state of a group; states compare by group and name.</summary>
public sealed record AudioState(AudioStateGroup Group, string Name)
{
    public override string ToString() => Group.Name + "/" + Name;
}

/// <summary>A set of exclusive choices made per emitter ("drone synth: sine / triangle"), read when an event is posted.</summary>
public sealed class AudioSwitchGroup(string name)
{
    public string Name { get; } = name;
    public AudioSwitch Switch(string name) => new(this, name);
    public override string ToString() => Name;
}

/// <summary>One value of a switch group; values compare by group and name.</summary>
public sealed record AudioSwitch(AudioSwitchGroup Group, string Name)
{
    public override string ToString() => Group.Name + "/" + Name;
}
