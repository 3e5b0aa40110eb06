/*
 * Loops the truck's AudioSource from pointer down to pointer up. Mute is checked only at the
 * press, so muting during a hold does not stop the horn here.
 */
using ChinaHaul.Engine.Audio;
using ChinaHaul.Engine.UI;
using ChinaHaul.Game.Audio;
using ChinaHaul.Game.Economy;

namespace ChinaHaul.Game.Vehicle.Controls;

/// <summary>Sounds the truck's horn (the audio source on its root) while held, unless sound is off.</summary>
public sealed class BtnHorn : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private ICarRes? _carRes;
    private AudioSource? _audioSource;
    private IAudioCntr? _audioCntr;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (_audioCntr?.isMute == true)
        {
            return;
        }

        // Looked up on the first unmuted press and then kept; if no source is found, the next
        // press tries again.
        _audioSource ??= _carRes?.GetRuntimeCar()?.root.GetComponent<AudioSource>();
        if (_audioSource is null)
        {
            return;
        }

        _audioSource.loop = true;
        _audioSource.Play();
    }

    public void OnPointerUp(PointerEventData eventData) => _audioSource?.Stop();
}
