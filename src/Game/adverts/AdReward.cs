/*
 * Carries a rewarded video's payout, which AdsManager only logs; the callback's arrival sets the
 * outcome.
 */
namespace VintorFMK.AdModule;

public sealed record AdReward(string Type, double Amount);
