using System.Reflection;
using RampJet.Engine.Scenes;

namespace RampJet.Tests.Architecture;

/// <summary>
/// A component's settings (what content and its builders set) are properties, so a component can check
/// or react to what it is given later without changing its callers. The few public fields left keep an
/// authored name a property may not have; each is listed here with that reason.
/// </summary>
public sealed class ComponentFieldsTests
{
    // Names beginning with an underscore, kept as the game's data names them (CA1707 refuses them on properties).
    private static readonly string[] KeptFields =
    [
        "BonusLogic._bonusFields", "BoostSlider._canvasGroup", "Car._carConfig", "CarControl._carConfig",
        "CircleBonus._particleSystem", "MenuElement._canvasGroup", "MyBackupMediation._appKeyAndroid",
        "MyBackupMediation._appKeyIOS", "MyLegacyMediation._apiKeyAndroid", "MyLegacyMediation._apiKeyIOS",
    ];

    private static readonly Assembly[] GameAssemblies =
    [
        typeof(Component).Assembly,
        typeof(Game.Core.GameController).Assembly,
        typeof(Content.GameContent).Assembly,
        typeof(Boot.GameBoot).Assembly,
    ];

    [Fact]
    public void ComponentsExposeTheirSettingsAsPropertiesNotPublicFields()
    {
        var fields = GameAssemblies
            .SelectMany(a => a.GetTypes())
            .Where(t => t.IsSubclassOf(typeof(Component)))
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly).Select(f => t.Name + "." + f.Name))
            .Order(StringComparer.Ordinal)
            .ToList();

        Assert.Equal(KeptFields.Order(StringComparer.Ordinal), fields);
    }
}
