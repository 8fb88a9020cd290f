using Engine.UI;
using Kestrune.Brakmor;

namespace Kestrune;

/// The first character upgrade: from the second level of a world, once the first character's next entry is
/// affordable. Any character's upgrade finishes it.
public sealed class CharacterUpgradeTutorial : MenuUpgradeTutorial
{
    public const CharacterType FIRST_CHARACTER_TYPE = (CharacterType)0;

    private Character? firstCharacter;
    private UICharactersPanel? characterPanelUI;
    private CharacterTab? characterTab;
    private readonly CharactersController.CharacterCallback onCharacterUpgraded;

    public CharacterUpgradeTutorial()
    {
        onCharacterUpgraded = OnCharacterUpgraded;
    }

    public override TutorialID TutorialID => TutorialID.CharacterUpgrade;
    protected override int MinLevelIndex => 0;
    protected override UpgradePageTab? Tab => characterTab;
    protected override UpgradeListPage? Page => characterPanelUI;

    public override void Initialise()
    {
        base.Initialise();
        firstCharacter = CharactersController.GetCharacter(FIRST_CHARACTER_TYPE);
        characterPanelUI = UIController.FindPage<UICharactersPanel>();
        characterTab = mainMenuUI?.CharacterTab;
    }

    protected override bool CanPayFirstUpgrade()
    {
        // The entry the card's button buys (entry 1 while none was bought).
        if (firstCharacter == null || firstCharacter.IsMaxUpgrade()) return false;
        var entry = firstCharacter.upgrades[firstCharacter.GetCurrentUpgradeIndex() + 1];
        return CurrenciesController.HasAmount(entry.currencyType, entry.price);
    }

    // Entry 1 bought already (before the tutorial's moment came): nothing is left to show.
    protected override bool IsAlreadyUpgraded() => firstCharacter != null && firstCharacter.GetCurrentUpgradeIndex() >= 1;

    protected override (RectTransform card, Button? upgradeButton)? FindCard()
    {
        var card = characterPanelUI?.GetPanel(FIRST_CHARACTER_TYPE);
        if (card == null) return null;
        return ((RectTransform)card.transform, card.upgradesBuyButton);
    }

    protected override void WatchUpgrades(bool watch)
    {
        CharactersController.OnCharacterUpgradedEvent -= onCharacterUpgraded;
        if (watch) CharactersController.OnCharacterUpgradedEvent += onCharacterUpgraded;
    }

    private void OnCharacterUpgraded(CharacterType type, Character character) => OnUpgraded();
}
