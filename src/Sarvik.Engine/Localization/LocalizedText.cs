using Sarvik.Engine.Scenes;
using Sarvik.Engine.Text;
using Sarvik.Engine.UI;

namespace Sarvik.Engine.Localization;

/// <summary>
/// Binds a label to a term and its named parameters: the label shows the term's text in the current language and follows
/// every switch of language while it is active; on activation it catches up with any switch it missed. A second term may
/// name the font the label is set in for each language (looked up through the label's <see cref="Label.Fonts"/>); showing
/// another text keeps it.
/// </summary>
public sealed class LocalizedText(Label label, Localizer localizer) : Component
{
    private readonly Dictionary<string, string> _parameters = new(StringComparer.Ordinal);
    private string _term = "";
    private string _secondaryTerm = "";
    private IFontMetrics? _ownFont;
    private bool _ownFontKept;
    private Action? _onLanguageChanged;

    private Action OnLanguageChanged => _onLanguageChanged ??= Localize;

    public Label Label => label;

    public string Term
    {
        get => _term;
        init => _term = value;
    }

    /// <summary>The term whose text is the font's name in each language; empty for the label's own font.</summary>
    public string SecondaryTerm
    {
        get => _secondaryTerm;
        init => _secondaryTerm = value;
    }

    public IReadOnlyDictionary<string, string> Parameters => _parameters;

    /// <summary>Shows another term, keeping the secondary term; an empty term leaves the label's text alone.</summary>
    public void SetTerm(string term)
    {
        _term = term;
        Localize();
    }

    /// <summary>Shows another term in the font that <paramref name="secondaryTerm"/> names (empty: the label's own).</summary>
    public void SetTerm(string term, string secondaryTerm)
    {
        _term = term;
        _secondaryTerm = secondaryTerm;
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
        LocalizeFont();
    }

    // A language whose font is unknown here, or no secondary term at all, gets the label's own font back.
    private void LocalizeFont()
    {
        if (!_ownFontKept)
        {
            if (_secondaryTerm.Length == 0) return;
            _ownFont = label.Font;
            _ownFontKept = true;
        }
        var named = _secondaryTerm.Length > 0 ? label.Fonts?.Invoke(localizer.Translate(_secondaryTerm)) : null;
        label.Font = named ?? _ownFont;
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
