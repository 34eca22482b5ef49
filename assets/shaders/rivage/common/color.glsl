// Colours are authored as they look on screen (sRGB); light adds and multiplies in linear terms.
// The renderer hands every u_ colour (ambient, lights, fog) over in linear terms already, by the
// same curve, so a colour taken to linear and shown again comes back exactly as authored. The
// display's curve is taken as a power of 2 (a square and a square root): close to the true one,
// and a fraction of the cost of pow on a software rasteriser.

// Where the tone curve starts to bend: below it light is shown as it is, above it highlights
// roll off smoothly towards white instead of clipping (a sunset keeps its gradations).
const float TONE_KNEE = 0.7;

vec3 toLinear(vec3 authored)
{
    return authored * authored;
}

vec3 toneCurve(vec3 light)
{
    vec3 over = max(light - TONE_KNEE, vec3(0.0));
    return min(light, vec3(TONE_KNEE)) + over / (1.0 + over / (1.0 - TONE_KNEE));
}

// Lit linear colour to the screen: through the tone curve, then back to the display's terms.
vec3 toScreen(vec3 light)
{
    return sqrt(toneCurve(max(light, vec3(0.0))));
}

// Unlit linear colour to the screen, without the tone curve: what is authored shows as authored.
vec3 toScreenAsAuthored(vec3 linear)
{
    return sqrt(clamp(linear, vec3(0.0), vec3(1.0)));
}
