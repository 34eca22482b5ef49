// Colours are authored as they look on screen (sRGB); light adds and multiplies in linear terms.
// The renderer hands every u_ colour (ambient, lights, fog) over in linear terms already, by the
// same power curve, so a colour taken to linear and shown again comes back exactly as authored.

const float DISPLAY_GAMMA = 2.2;

// Where the tone curve starts to bend: below it light is shown as it is, above it highlights
// roll off smoothly towards white instead of clipping (a sunset keeps its gradations).
const float TONE_KNEE = 0.6;

vec3 toLinear(vec3 authored)
{
    return pow(max(authored, vec3(0.0)), vec3(DISPLAY_GAMMA));
}

vec3 toneCurve(vec3 light)
{
    vec3 over = max(light - TONE_KNEE, vec3(0.0));
    return min(light, vec3(TONE_KNEE)) + (1.0 - TONE_KNEE) * (1.0 - exp(-over / (1.0 - TONE_KNEE)));
}

// Lit linear colour to the screen: through the tone curve, then back to the display's terms.
vec3 toScreen(vec3 light)
{
    return pow(toneCurve(max(light, vec3(0.0))), vec3(1.0 / DISPLAY_GAMMA));
}

// Unlit linear colour to the screen, without the tone curve: what is authored shows as authored.
vec3 toScreenAsAuthored(vec3 linear)
{
    return pow(clamp(linear, vec3(0.0), vec3(1.0)), vec3(1.0 / DISPLAY_GAMMA));
}
