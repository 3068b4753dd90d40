namespace Sarvik.Game.Menus.Settings;

/// <summary>A value a settings toggle shows and flips, when it is not one of the stored player settings.</summary>
public abstract class ToggleGetterSetterBase
{
    public abstract bool GetVal();

    /// <summary>Flips the value and returns the new one.</summary>
    public abstract bool ToggleAndGetVal();
}
