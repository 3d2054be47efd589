using Engine.Core;
using Engine.Services;

namespace Game.services;

/// <summary>The game's end of the native share plugin: the picture goes over as Base64 PNG text.</summary>
public static class ShareAPI
{
    /// <summary>Shares the PNG <paramref name="image"/>; returns where the desktop plugin saved it ("" when it could not).</summary>
    public static string ShareImage(Runtime runtime, string title, string message, byte[] image, bool inPictures = true) =>
        runtime.GetSystem<NativeShare>().shareImage(title, message, Convert.ToBase64String(image), inPictures);
}
