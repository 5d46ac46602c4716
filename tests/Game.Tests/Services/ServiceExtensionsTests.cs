using OutbreakAtlas.Engine;
using OutbreakAtlas.Game.Content;
using OutbreakAtlas.Game.Data;
using OutbreakAtlas.Game.Framework;
using OutbreakAtlas.Game.Services;

namespace OutbreakAtlas.Game.Tests.Services;

public class ServiceExtensionsTests : ServicesTestBase
{
    static List<Type> Order(AppController app) => app.GetDependencySortedExtensions().ConvertAll(e => e.GetType());

    [Fact]
    public void Without_a_sheet_document_the_remote_configuration_is_left_out()
    {
        using var settings = new TestSettings();
        var app = BuildApp(root => ServiceExtensions.AddTo(root));
        Assert.Equal(new[]
        {
            typeof(LocalBackendManager), typeof(SoundsManager), typeof(EventTrackingManager),
            typeof(DeviceNotificationsManager), typeof(IronSourceAdsManager),
        }, Order(app));
        Assert.True(RunUntil(() => app.IsInitialized));
    }

    [Fact]
    public void A_sheet_document_adds_the_remote_configuration_after_the_backend()
    {
        using var settings = new TestSettings(("OUTBREAK_ATLAS_SHEETS_DOCUMENT", "doc-7"));
        var app = BuildApp(root => ServiceExtensions.AddTo(root, withPlatformPlaceholders: false));
        Assert.Equal(new[] { typeof(LocalBackendManager), typeof(GoogleSheetRemoteConfig), typeof(SoundsManager), typeof(EventTrackingManager) }, Order(app));
        Assert.Equal("doc-7", app.GetExtension<GoogleSheetRemoteConfig>()!.documentId);
    }
}
