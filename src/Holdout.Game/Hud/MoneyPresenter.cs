// MoneyPresenter: the money widget, top-right. It alone writes the balance, reading the shared money
// record each frame and rewriting the label only when the balance changes (kills, purchases, the
// console), so nothing else needs to know the label exists.
namespace Holdout;

/// <summary>Shows the money balance.</summary>
public sealed class MoneyPresenter : Behaviour
{
    public Currency? currency;
    public Label? text;

    private int _shown = int.MinValue;

    protected override void Update()
    {
        if (currency is null || text is null || currency.dollars == _shown) return;
        _shown = currency.dollars;
        NumberTexts.Plain.Show(text, _shown);
    }
}
