/*
 * Names the media shapes a native overlay ad can request through NativeAdOptions.
 */
namespace DeskDuty.Services.Ads;

public enum MediaAspectRatio
{
    Any = 0,
    Landscape = 1,
    Portrait = 2,
    Square = 3,
}
