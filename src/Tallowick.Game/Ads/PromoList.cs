using System.Xml;

namespace Tallowick.Game.Ads;

/// <summary>
/// Reads the promotion list, a document from a server nobody here controls: no DTD, no entities, nothing fetched
/// on its behalf, and no more than <see cref="MaxCharacters"/>. A fault ends the reading; the apps read before it stay.
/// </summary>
public static class PromoList
{
    public const long MaxCharacters = 1024 * 1024;

    static readonly XmlReaderSettings settings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        MaxCharactersInDocument = MaxCharacters,
        MaxCharactersFromEntities = 0,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
    };

    /// <summary>The apps of <paramref name="stream"/> in document order and the reading error, or null when it read whole.</summary>
    public static (List<AppData> Apps, string? Error) Read(Stream stream)
    {
        var apps = new List<AppData>();
        try
        {
            using var reader = XmlReader.Create(stream, settings);
            while (reader.ReadToFollowing("gift"))
            {
                using var gift = reader.ReadSubtree();
                apps.Add(ReadGift(gift));
            }
            return (apps, null);
        }
        catch (XmlException e)
        {
            return (apps, e.Message);
        }
    }

    static AppData ReadGift(XmlReader gift)
    {
        var app = new AppData();
        gift.Read();
        gift.Read();
        while (!gift.EOF)
        {
            if (gift.NodeType != XmlNodeType.Element || gift.Depth != 1)
            {
                gift.Read();
                continue;
            }
            var field = gift.LocalName;
            // Moves on to the node after the element.
            var text = gift.ReadElementContentAsString().Trim();
            switch (field)
            {
                case "title": app.name = text; break;
                case "info": app.description = text; break;
                case "packagename": app.appId = app.packageName = text; break;
                case "icon_imagePath": app.iconPath_down = text; break;
                case "icon_gifPath": app.gifPath_down = text; break;
                case "icon_bannerPath": app.bannerPath_down = text; break;
            }
        }
        return app;
    }
}
