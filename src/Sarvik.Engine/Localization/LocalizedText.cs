using Sarvik.Engine.Scenes;
using Sarvik.Engine.UI;

namespace Sarvik.Engine.Localization;

/// <summary>
/// Binds a label to a term and its named parameters: the label shows the term's text in the current language and follows
/// every switch of language while it is active; on activation it catches up with any switch it missed.
/// </summary>
public sealed class LocalizedText(Label label, Localizer localizer) : Component
{
    private readonly Dictionary<string, string> _parameters = new(StringComparer.Ordinal);
    private string _term = "";
    private Action? _onLanguageChanged;

    private Action OnLanguageChanged => _onLanguageChanged ??= Localize;

    public Label Label => label;

    public string Term
    {
        get => _term;
        init => _term = value;
    }

    public IReadOnlyDictionary<string, string> Parameters => _parameters;

    /// <summary>Shows another term; an empty term leaves the label's text alone.</summary>
    public void SetTerm(string term)
    {
        _term = term;
        Localize();
    }

    /// <param name="localizeNow">False when more parameters follow, to lay the text out once.</param>
    public void SetParameter(string name, string value, bool localizeNow = true)
    {
        _parameters[name] = value;
        if (localizeNow) Localize();
    }

    public void Localize()
    {
        if (_term.Length > 0) label.Text = localizer.Translate(_term, _parameters);
    }

    protected override void OnCreate() => Localize();

    protected override void OnEnable()
    {
        localizer.LanguageChanged.Add(OnLanguageChanged);
        Localize();
    }

    protected override void OnDisable() => localizer.LanguageChanged.Remove(OnLanguageChanged);

    protected override void OnDestroy() => localizer.LanguageChanged.Remove(OnLanguageChanged);
}
