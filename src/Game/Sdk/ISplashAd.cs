/*
 * Contract for showing a splash ad, with one optional, replaceable callback.
 */
using ChinaHaul.Game.Core;

namespace ChinaHaul.Game.Sdk;

/// <summary>The splash advertisement.</summary>
public interface ISplashAd : IInterface
{
    Action? OnClsoe { get; set; }

    void Show();
}
