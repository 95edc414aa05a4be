using TableClient.Table.Views.Seats;

namespace TableClient.Features.Promotions;

/// <summary>A seat's special-player badge and reveal as this work builds them; the seat holds them by their contracts.</summary>
public static class SeatSpecialPlayerViews
{
    extension(PlayerComponent seat)
    {
        /// <summary>The seat's badge, or none.</summary>
        public SpecialPlayerTagBadge? specialPlayerTagBadge
        {
            get => seat.specialPlayerBadgeView as SpecialPlayerTagBadge;
            set => seat.specialPlayerBadgeView = value;
        }

        /// <summary>The seat's reveal, or none.</summary>
        public SpecialPlayerTagIntro? specialPlayerTagIntro
        {
            get => seat.specialPlayerIntroView as SpecialPlayerTagIntro;
            set => seat.specialPlayerIntroView = value;
        }
    }
}
