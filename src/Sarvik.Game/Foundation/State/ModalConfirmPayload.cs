using Sarvik.Engine.Signals;

namespace Sarvik.Game.Foundation.State;

/// <summary>A parameter of a localized text: its name there and the text put in its place.</summary>
public record struct LocalizationParamPair(string LocalizationKey, string LocalizationValue);

/// <summary>A request for a confirmation modal; one object is shared by every listener.</summary>
public sealed class ModalConfirmPayload
{
    public string ModalText = "";

    /// <summary>The localization term of the text shown in the modal.</summary>
    public string ModalTextLocalizationKey = "";

    public LocalizationParamPair[] LocalizationParamPairs = [];

    /// <summary>Runs when the player confirms.</summary>
    public Callbacks OnConfirmEvent = new();

    /// <summary>Runs when the player cancels.</summary>
    public Callbacks OnCancelEvent = new();
}

/// <summary>The current ModalConfirmPayload, shared.</summary>
public class ModalConfirmPayloadVariable(string name = "", ModalConfirmPayload initial = default!) : SharedVariable<ModalConfirmPayload>(name, initial, new ModalConfirmPayloadEvent())
{
    public new ModalConfirmPayloadEvent Changed => (ModalConfirmPayloadEvent)base.Changed;
}

/// <summary>The change notification of a <see cref="ModalConfirmPayloadVariable"/>.</summary>
public class ModalConfirmPayloadEvent : Callbacks<ModalConfirmPayload>;

/// <summary>Announces a moment with a ModalConfirmPayload.</summary>
public sealed class ModalConfirmPayloadGameEvent(string name = "") : SharedEvent<ModalConfirmPayload>(name);

/// <summary>Runs its response on each raise of one <see cref="ModalConfirmPayloadGameEvent"/> while enabled and active.</summary>
public sealed class ModalConfirmPayloadGameEventListener : EventListener<ModalConfirmPayload>
{
    public ModalConfirmPayloadGameEventListener(ModalConfirmPayloadGameEvent @event, ModalConfirmPayloadResponseEvent? response = null) : base(@event, response ?? new ModalConfirmPayloadResponseEvent()) { }

    public ModalConfirmPayloadGameEventListener(ModalConfirmPayloadGameEvent @event, Action<ModalConfirmPayload> handler) : this(@event) => Response.Add(handler);

    public new ModalConfirmPayloadResponseEvent Response => (ModalConfirmPayloadResponseEvent)base.Response;
}

/// <summary>The handlers a <see cref="ModalConfirmPayloadGameEventListener"/> runs.</summary>
public sealed class ModalConfirmPayloadResponseEvent : Callbacks<ModalConfirmPayload>;

/// <summary>A ModalConfirmPayload given as a constant or as a <see cref="ModalConfirmPayloadVariable"/>.</summary>
public sealed class ModalConfirmPayloadReference : SharedReference<ModalConfirmPayload>
{
    public ModalConfirmPayloadReference() { }

    public ModalConfirmPayloadReference(ModalConfirmPayload constant) : base(constant) { }

    public ModalConfirmPayloadReference(ModalConfirmPayloadVariable variable) : base(variable) { }
}
