using Sarvik.Game.Foundation.State;

namespace Sarvik.Game.Menus.Modal;

/// <summary>The confirmation modal as the menu stack holds it: a screen that is set up with its question and answers first.</summary>
public interface IConfirmationModal : IMenuFader
{
    /// <summary>
    /// The question's term and its parameter values, and what each answer does. <paramref name="modalText"/> is carried with
    /// a request but never shown: what shows is always the localized term.
    /// </summary>
    void Setup(string modalText, string modalTextLocalizationKey, IReadOnlyList<LocalizationParamPair>? localizationParamPairs,
        Action onConfirmAction, Action onCancelAction);
}
